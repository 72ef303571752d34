#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Fade;
uniform float _Value;
uniform float _Value2;
uniform float _Value3;
uniform float _Value4;
uniform float _Cible;
uniform float _ExtraColor;
uniform float _Distortion;
uniform float _PosX;
uniform float _PosY;
uniform float _BlackFade;
uniform float _ExtraLight;
uniform vec4 _Tint;

void main()
{
    vec2 aspect = vec2(_ScreenResolution.x / max(_ScreenResolution.y, 1.0), 1.0);
    vec2 p = (fragTexCoord - 0.5 - vec2(_PosX, _PosY)) * aspect / vec2(max(_Value3, 0.01), max(_Value4, 0.01));
    float r = length(p);
    vec2 uv = fragTexCoord - p * r * _Distortion * 0.2;
    vec3 c = texture(texture0, uv).rgb * (1.0 + _ExtraLight * 0.5);
    c = mix(c, _Tint.rgb, _Tint.a * _ExtraColor);
    float hair = (abs(p.x) < 0.002 || abs(p.y) < 0.002) && r < _Value * _Cible ? 1.0 : 0.0;
    c = mix(c, vec3(0.0), hair);
    float inside = 1.0 - smoothstep(_Value - _Value2, _Value, r);
    vec3 scope = mix(vec3(0.0), c, mix(1.0, inside, _BlackFade));
    finalColor = vec4(mix(texture(texture0, fragTexCoord).rgb, scope, clamp(_Fade, 0.0, 1.0)), 1.0);
}
