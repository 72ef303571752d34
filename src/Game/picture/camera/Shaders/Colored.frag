#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Fade;
uniform vec4 _Colored;

float luma(vec3 c)
{
    return dot(c, vec3(0.299, 0.587, 0.114));
}

void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    vec3 tinted = luma(c.rgb) * _Colored.rgb * 1.6;
    finalColor = vec4(mix(c.rgb, tinted, clamp(_Fade, 0.0, 1.0) * _Colored.a), 1.0);
}
