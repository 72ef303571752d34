#version 330
// A text flash's glyph mesh, in the label's units around its centre, drawn over the whole target: _ViewSize.xy
// is half the label's size.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform vec4 _ViewSize;
out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = vec4(vertexPosition.xy / _ViewSize.xy, 0.0, 1.0);
}
