#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Value;
uniform float _Speed;
uniform float _Distortion;
uniform float _DistortionWave;
uniform float _Wavy;
uniform float _Fade;
uniform float _ColoredChange;
uniform float _ChangeRed;
uniform float _ChangeGreen;
uniform float _ChangeBlue;
uniform float _Colored;

float luma(vec3 c)
{
    return dot(c, vec3(0.299, 0.587, 0.114));
}

void main()
{
    float t = _TimeX * _Speed;
    vec2 uv = fragTexCoord;
    uv.x += sin(uv.y * _Value + t) * 0.01 * _Wavy;
    uv.y += cos(uv.x * _Value + t) * 0.01 * _Wavy;
    uv += (uv - 0.5) * sin(t * 0.5) * 0.05 * _DistortionWave + vec2(sin(t), cos(t)) * 0.005 * _Distortion;
    vec3 a = texture(texture0, uv).rgb;
    vec3 b = texture(texture0, uv + vec2(0.01, 0.0) * _Fade).rgb;
    vec3 c = mix(a, b, 0.5 * _Fade);
    float l = luma(c);
    c = mix(vec3(l), c, 1.0 + (_Colored - _Fade));
    c += vec3(_ChangeRed, _ChangeGreen, _ChangeBlue) + _ColoredChange * vec3(sin(t), sin(t + 2.0), sin(t + 4.0)) * 0.2;
    finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
}
