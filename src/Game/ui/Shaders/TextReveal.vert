#version 330
// Letters that appear one after another. Every glyph quad sits at its centre (vertexPosition) with its corners in
// vertexNormal; vertexTexCoord2.x is when the quad starts to appear, in the same units as _Timer. A quad grows
// from its centre to its full size over one unit of time and fades in with it; the outline copies start one
// unit later than their letter, so the outline follows the letter.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec2 vertexTexCoord2;
in vec4 vertexColor;
uniform mat4 mvp;
uniform float _Timer;
out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    float t = clamp(_Timer - vertexTexCoord2.x, 0.0, 1.0);
    float grow = t * (2.0 - t);
    fragTexCoord = vertexTexCoord;
    fragColor = vec4(vertexColor.rgb, vertexColor.a * t);
    gl_Position = mvp * vec4(vertexPosition.xy + vertexNormal.xy * (0.4 + 0.6 * grow), 0.0, 1.0);
}
