#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Value;
uniform float _Value2;
uniform float _Value3;

void main()
{
    vec2 centre = vec2(_Value2, _Value3);
    vec3 sum = vec3(0.0);
    for (int i = 0; i < 12; i++)
        sum += texture(texture0, mix(fragTexCoord, centre, float(i) / 12.0 * 0.2 * _Value)).rgb;
    finalColor = vec4(sum / 12.0, 1.0);
}
