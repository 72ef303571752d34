#version 330
// The glyph picture's coverage in the vertex colour.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    finalColor = vec4(fragColor.rgb, fragColor.a * texture(texture0, fragTexCoord).a);
}
