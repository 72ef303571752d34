#version 330
// The cover of the screen fades, drawn over the whole picture. The cover amount is 1 - _Range: nothing at
// _Range 1, everything at _Range 0. It shows _Color, or the _BaseTex picture when _UseBase is 1. Without a mask
// the cover is even and partly transparent in between. With _UseMask 1 the red channel of _MaskTex orders the
// screen: dark parts are covered first (light parts first when _AlphaReverse is 1), with a soft edge while the
// keyword _USEALPHA_ON is set (the material sets it together with _UseAlpha) and a hard edge otherwise.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Range;
uniform vec4 _Color;
uniform sampler2D _BaseTex;
uniform float _UseBase;
uniform sampler2D _MaskTex;
uniform float _UseMask;
uniform float _AlphaReverse;
uniform float _UseAlpha;
out vec4 finalColor;

// The width of the soft edge in mask values. The edge runs past both ends of the mask's range, so the whole
// screen is clear at amount 0 and covered at amount 1 whatever the mask holds.
const float Edge = 0.15;

void main()
{
    float amount = clamp(1.0 - _Range, 0.0, 1.0);
    vec4 look = _UseBase > 0.5 ? texture(_BaseTex, fragTexCoord) : _Color;
    float cover = amount;
    if (_UseMask > 0.5)
    {
        float order = texture(_MaskTex, fragTexCoord).r;
        if (_AlphaReverse > 0.5) order = 1.0 - order;
        float reach = amount * (1.0 + Edge) - order;
#ifdef _USEALPHA_ON
        cover = clamp(reach / Edge, 0.0, 1.0);
#else
        cover = reach >= Edge * 0.5 ? 1.0 : 0.0;
#endif
    }
    finalColor = vec4(look.rgb, look.a * cover);
}
