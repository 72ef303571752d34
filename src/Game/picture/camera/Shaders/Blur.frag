#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Distortion;

void main()
{
    vec2 px = _Distortion / max(_ScreenResolution.xy, vec2(1.0));
    vec3 sum = vec3(0.0);
    for (int x = -2; x <= 2; x++)
        for (int y = -2; y <= 2; y++)
            sum += texture(texture0, fragTexCoord + vec2(x, y) * px).rgb;
    finalColor = vec4(sum / 25.0, 1.0);
}
