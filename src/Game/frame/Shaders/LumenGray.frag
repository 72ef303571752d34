#version 330
// The grey-out of locked buttons and pictures: the picture's own luminance, kept at its alpha and tint alpha,
// a little darkened so that a greyed button reads as unavailable.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
    float y = dot(c.rgb, vec3(0.299, 0.587, 0.114)) * 0.8;
    finalColor = vec4(vec3(y), c.a);
}
