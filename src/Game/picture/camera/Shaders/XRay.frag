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
uniform vec4 Color;
uniform float _Number;

float luma(vec3 c)
{
    return dot(c, vec3(0.299, 0.587, 0.114));
}

void main()
{
    vec2 p = (fragTexCoord - vec2(_Value3, _Value4)) * vec2(_ScreenResolution.x / max(_ScreenResolution.y, 1.0), 1.0);
    float angle = atan(p.y, p.x) / 6.2831853 + 0.5;
    float rays = step(0.5, fract(angle * max(_Number, 1.0) + _TimeX * 0.1 * _Value2));
    vec3 c = texture(texture0, fragTexCoord).rgb;
    vec3 xray = vec3(1.0) - vec3(luma(c));
    finalColor = vec4(mix(c, mix(xray, Color.rgb, rays * 0.5), clamp(_Intensity * _Value, 0.0, 1.0)), 1.0);
}
