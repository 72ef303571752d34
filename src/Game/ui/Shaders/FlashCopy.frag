#version 330
// The first step of an image flash: the sprite's shape (its alpha) copied into the red channel of a texture half
// as large again, centred. _PosScaleOffset places the sprite in the target (scale, offset of its uv range);
// _TexScaleOffset picks the sprite's rectangle out of its atlas.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _PosScaleOffset;
uniform vec4 _TexScaleOffset;
out vec4 finalColor;

void main()
{
    vec2 p = (fragTexCoord - _PosScaleOffset.zw) / _PosScaleOffset.xy;
    float inside = step(0.0, p.x) * step(0.0, p.y) * step(p.x, 1.0) * step(p.y, 1.0);
    float a = texture(texture0, _TexScaleOffset.zw + clamp(p, 0.0, 1.0) * _TexScaleOffset.xy).a * inside;
    finalColor = vec4(a, 0.0, 0.0, 1.0);
}
