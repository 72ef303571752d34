#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Fade;
uniform vec4 _ColorFade;

void main()
{
    float bar = 0.165 * _Fade;
    vec4 c = texture(texture0, fragTexCoord);
    bool covered = fragTexCoord.y < bar || fragTexCoord.y > 1.0 - bar;
    finalColor = vec4(covered ? _ColorFade.rgb : c.rgb, 1.0);
}
