#version 330
// One step of a flash's blur chain: four diagonal taps _PixelInfo.xy apart, summed and weighted by _Value
// (0.25 keeps the level; more brightens the glow on the way up). Only the red channel counts.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _PixelInfo;
uniform float _Value;
out vec4 finalColor;

void main()
{
    vec2 d = _PixelInfo.xy * 0.5;
    float sum = texture(texture0, fragTexCoord + vec2(-d.x, -d.y)).r
              + texture(texture0, fragTexCoord + vec2( d.x, -d.y)).r
              + texture(texture0, fragTexCoord + vec2(-d.x,  d.y)).r
              + texture(texture0, fragTexCoord + vec2( d.x,  d.y)).r;
    finalColor = vec4(clamp(sum * _Value, 0.0, 1.0), 0.0, 0.0, 1.0);
}
