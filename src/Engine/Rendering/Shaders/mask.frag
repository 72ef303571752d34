#version 330
// Shows the texture only where the mask's alpha reaches the cut-off.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _MaskTex;
uniform float _Cutoff;
out vec4 finalColor;

void main()
{
    if (texture(_MaskTex, fragTexCoord).a < _Cutoff) discard;
    finalColor = texture(texture0, fragTexCoord) * fragColor;
}
