#version 330
// The glow as shown: the blurred shape (red channel) as the alpha of the view's colour, faded by _Bright.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Bright;
out vec4 finalColor;

void main()
{
    float a = texture(texture0, fragTexCoord).r * _Bright;
    finalColor = vec4(fragColor.rgb, fragColor.a * clamp(a, 0.0, 1.0));
}
