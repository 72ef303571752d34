#version 330
// A soft round particle: the sprite when one is given (white otherwise), shaped by a disc that fades to its edge,
// in the particle's colour.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    vec2 c = fragTexCoord * 2.0 - 1.0;
    float disc = clamp(1.0 - dot(c, c), 0.0, 1.0);
    vec4 t = texture(texture0, fragTexCoord);
    finalColor = vec4(fragColor.rgb * t.rgb, fragColor.a * t.a * disc * disc);
}
