#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Fade;
uniform sampler2D Texture2;

void main()
{
    vec2 anim = vec2(fragTexCoord.x, fract(fragTexCoord.y + floor(_TimeX * 12.0) / 8.0));
    vec2 offset = (texture(Texture2, anim).rg - 0.5) * 0.08 * _Fade;
    vec3 c = texture(texture0, fragTexCoord + offset).rgb;
    finalColor = vec4(c, 1.0);
}
