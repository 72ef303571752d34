#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Fade;

void main()
{
    vec2 shift = (fragTexCoord - 0.5) * 0.02 * _Fade;
    float r = texture(texture0, fragTexCoord + shift).r;
    float g = texture(texture0, fragTexCoord).g;
    float b = texture(texture0, fragTexCoord - shift).b;
    finalColor = vec4(r, g, b, 1.0);
}
