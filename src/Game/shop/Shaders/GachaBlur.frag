#version 330
// One step of the card's blurred backdrop: four taps at the offsets in _PixelInfo.xy (in texture coordinates)
// around each texel, averaged. Down steps double the offsets, up steps halve them.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _PixelInfo;
out vec4 finalColor;

void main()
{
    vec2 o = _PixelInfo.xy;
    vec4 sum = texture(texture0, fragTexCoord + vec2(o.x, o.y)) + texture(texture0, fragTexCoord + vec2(-o.x, o.y))
             + texture(texture0, fragTexCoord + vec2(o.x, -o.y)) + texture(texture0, fragTexCoord + vec2(-o.x, -o.y));
    finalColor = sum * 0.25;
}
