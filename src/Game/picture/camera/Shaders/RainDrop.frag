#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Value;
uniform vec4 Coord1;
uniform vec4 Coord2;
uniform vec4 Coord3;
uniform vec4 Coord4;
uniform float count;
uniform sampler2D Texture2;
uniform sampler2D Texture3;

void main()
{
    vec2 uv = fragTexCoord;
    vec4 drops[4] = vec4[4](Coord1, Coord2, Coord3, Coord4);
    for (int i = 0; i < 4; i++)
    {
        if (float(i) >= count) break;
        vec2 d = (fragTexCoord - drops[i].xy) * vec2(16.0 / 9.0, 1.0) * 4.0;
        if (abs(d.x) < 0.5 && abs(d.y) < 0.5)
        {
            vec4 drop = texture(Texture2, d + 0.5);
            uv += (drop.rg - 0.5) * 0.2 * _Value * min(drops[i].z / 64.0, 1.0) * drop.a;
        }
    }
    finalColor = vec4(texture(texture0, uv).rgb + (uv.x - fragTexCoord.x) * 2.0, 1.0);
}
