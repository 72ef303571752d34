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
uniform float _Intensity;

void main()
{
    vec2 centre = vec2(_Value3, _Value4);
    vec2 p = fragTexCoord - centre;
    float r = length(p);
    float pull = clamp(_Intensity, 0.0, 1.0) * 0.3 * _Value * smoothstep(0.5, 0.0, r);
    vec2 uv = centre + p * (1.0 + pull);
    finalColor = vec4(texture(texture0, clamp(uv, 0.0, 1.0)).rgb, 1.0);
}
