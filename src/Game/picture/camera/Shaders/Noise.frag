#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Fade;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    float n = hash(fragTexCoord * _ScreenResolution.xy + fract(_TimeX) * 100.0) - 0.5;
    finalColor = vec4(clamp(c + n * 0.4 * _Fade, 0.0, 1.0), 1.0);
}
