#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Value;
uniform float _Value2;
uniform float _Value3;
uniform float _Value4;
uniform sampler2D Texture2;

void main()
{
    vec2 aspect = vec2(_ScreenResolution.x / max(_ScreenResolution.y, 1.0), 1.0);
    vec2 p = (fragTexCoord - vec2(_Value, _Value2)) * aspect;
    float d = length(p);
    float ring = _Value3 * 0.8 * _Value4;
    float band = texture(Texture2, vec2(clamp((d - ring) * 4.0 + 0.5, 0.0, 1.0), 0.5)).r;
    float wave = band * (1.5 - _Value3) / 1.5;
    vec2 uv = fragTexCoord - normalize(p + 1e-5) / aspect * wave * 0.05;
    finalColor = vec4(texture(texture0, uv).rgb + wave * 0.3, 1.0);
}
