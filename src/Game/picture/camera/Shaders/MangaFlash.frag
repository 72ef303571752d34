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

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    vec2 p = (fragTexCoord - vec2(_Value3, _Value4)) * vec2(_ScreenResolution.x / max(_ScreenResolution.y, 1.0), 1.0);
    float angle = atan(p.y, p.x);
    float rays = step(0.55, hash(vec2(floor(angle * 40.0), floor(_TimeX * _Value2))));
    float reach = smoothstep(0.15 * _Value, 0.6, length(p));
    vec3 c = texture(texture0, fragTexCoord).rgb;
    finalColor = vec4(mix(c, Color.rgb, rays * reach * clamp(_Intensity, 0.0, 1.0) * Color.a), 1.0);
}
