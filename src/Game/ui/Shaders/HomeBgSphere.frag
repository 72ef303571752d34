#version 330
// The sphere surface: its grid picture, brighter toward the sphere's rim (where the grid lines crowd) and
// faded at the top so the surface melts into the backdrop.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    vec4 t = texture(texture0, fragTexCoord) * fragColor;
    float fade = smoothstep(0.05, 0.35, fragTexCoord.y);
    finalColor = vec4(t.rgb * 0.55, t.a * fade);
}
