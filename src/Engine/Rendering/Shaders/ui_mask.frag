#version 330
// Draws only inside a mask picture placed on the target: "_MaskRect" is its rectangle in target pixels (x, y,
// width, height), "_MaskUv" the part of "_MaskTex" it shows (u, v, width, height); pixels where the picture's
// alpha is zero are dropped.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _MaskTex;
uniform vec4 _MaskRect;
uniform vec4 _MaskUv;
out vec4 finalColor;

void main()
{
    vec2 p = (gl_FragCoord.xy - _MaskRect.xy) / _MaskRect.zw;
    if (p.x < 0.0 || p.y < 0.0 || p.x > 1.0 || p.y > 1.0) discard;
    if (texture(_MaskTex, _MaskUv.xy + p * _MaskUv.zw).a < 0.01) discard;
    finalColor = texture(texture0, fragTexCoord) * fragColor;
}
