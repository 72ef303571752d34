#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _flashy;
uniform float _OnOff;
uniform float _Greenness;
uniform float _Vignette;
uniform float _Vignette_Alpha;
uniform float _Distortion;
uniform float _Noise;
uniform float _Intensity;
uniform float _Light;
uniform float _Light2;
uniform float _Line;
uniform float _Color_R;
uniform float _Color_G;
uniform float _Color_B;
uniform float _Size;
uniform float _Dist;
uniform float _Smooth;

float luma(vec3 c)
{
    return dot(c, vec3(0.299, 0.587, 0.114));
}

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    float f = clamp(_flashy, 0.0, 2.0);
    vec2 p = fragTexCoord - 0.5;
    vec2 uv = fragTexCoord + p * dot(p, p) * _Distortion * 0.1 * f;
    vec3 c = texture(texture0, uv).rgb;
    float l = luma(c) * _Light + _Intensity * 0.1 + _Light2 * 0.1;
    vec3 green = vec3(l * 0.3, l * (0.8 + _Greenness * 0.2), l * 0.3) + vec3(_Color_R, _Color_G, _Color_B);
    green += (hash(uv * _ScreenResolution.xy + _TimeX) - 0.5) * 0.2 * _Noise;
    green *= 0.9 + 0.1 * sin(fragTexCoord.y * _ScreenResolution.y * _Line);
    float v = smoothstep(0.8, 0.2, length(p) * (1.0 + _Vignette));
    green = mix(green, green * v, _Vignette_Alpha);
    finalColor = vec4(mix(c, clamp(green, 0.0, 1.0), clamp(f, 0.0, 1.0)), 1.0);
}
