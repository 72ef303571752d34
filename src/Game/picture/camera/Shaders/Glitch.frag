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
    float band = floor(fragTexCoord.y * 24.0);
    float jitter = (hash(vec2(band, floor(_TimeX * 15.0))) - 0.5) * 0.02 * _Fade;
    vec2 uv = vec2(fract(fragTexCoord.x + jitter), fragTexCoord.y);
    vec3 c = vec3(texture(texture0, uv + vec2(0.004 * _Fade, 0.0)).r, texture(texture0, uv).g, texture(texture0, uv - vec2(0.004 * _Fade, 0.0)).b);
    finalColor = vec4(c, 1.0);
}
