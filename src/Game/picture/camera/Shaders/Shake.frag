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
    vec2 offset = vec2(sin(_TimeX * _Value) * _Value2, cos(_TimeX * _Value * 1.3) * _Value3);
    finalColor = vec4(texture(texture0, clamp(fragTexCoord + offset, 0.0, 1.0)).rgb, 1.0);
}
