#version 330
// The home room's selected furniture: its picture brightened and darkened by _Brightness (0.25 to 0.75 as the
// blink runs; 0.5 leaves the picture as it is), at its own alpha.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Brightness;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
    finalColor = vec4(clamp(c.rgb * (_Brightness + 0.5), 0.0, 1.0), c.a);
}
