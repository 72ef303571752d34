#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Fade;
uniform float _PosX;
uniform float _PosY;

void main()
{
    vec2 centre = vec2(_PosX, _PosY);
    vec2 p = fragTexCoord - centre;
    float r = length(p);
    vec2 uv = centre + p * mix(1.0, r * 1.6, clamp(_Fade, 0.0, 1.0) * 0.5);
    finalColor = vec4(texture(texture0, clamp(uv, 0.0, 1.0)).rgb, 1.0);
}
