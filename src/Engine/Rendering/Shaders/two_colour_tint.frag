#version 330
// Two-colour tint: white in the picture becomes _Color, black becomes _Black, alpha follows _Color.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec4 _Black;
out vec4 finalColor;

void main()
{
    vec4 tex = texture(texture0, fragTexCoord) * fragColor;
    vec3 rgb = tex.rgb * _Color.rgb + (vec3(1.0) - tex.rgb) * _Black.rgb;
    finalColor = vec4(rgb, tex.a * _Color.a);
}
