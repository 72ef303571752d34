#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Fade;
uniform float _PixelSize;

void main()
{
    vec2 size = _ScreenResolution.xy / max(_PixelSize * max(_Fade, 0.001), 1.0);
    vec2 uv = _Fade > 0.01 ? (floor(fragTexCoord * size) + 0.5) / size : fragTexCoord;
    finalColor = vec4(texture(texture0, uv).rgb, 1.0);
}
