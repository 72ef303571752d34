#version 330
// The glyphs' coverage into the red channel of a text flash's first texture, whatever colour the label shows
// them in (a label may be hidden under its own glow).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
out vec4 finalColor;

void main()
{
    float a = texture(_MainTex, fragTexCoord).a;
    finalColor = vec4(a, 0.0, 0.0, 1.0);
}
