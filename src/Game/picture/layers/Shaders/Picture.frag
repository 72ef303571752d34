#version 330
// A layer picture: the eye and mouth areas show the drawing chosen for them (areas measured from the texture's
// bottom in texels, drawings at (u, v) with v the drawing's lower edge counted from the top), then the colour
// filter, the hologram, the diamond pattern and the face mask.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _PatiArea;
uniform vec4 _PatiAnim;
uniform vec4 _PakuArea;
uniform vec4 _PakuAnim;
uniform float _UpperPart;
uniform vec4 _ColorVal;
uniform vec4 _LumenVal;
uniform float _ColorDeg;
uniform int _CalcType;
uniform float _UseHologram;
uniform float _UseDiamond;
uniform float _UseFaceMask;
uniform float _FaceMaskDeg;
out vec4 finalColor;

bool inArea(vec2 px, vec4 area)
{
    return area.z > 0.0 && px.x >= area.x && px.y >= area.y && px.x < area.x + area.z && px.y < area.y + area.w;
}

// The drawing's texel for a texel of the area, fetched as it stands: a filtered read at the drawing's edge would
// blend in the margin around it and outline the area.
vec4 cell(vec2 px, vec4 area, vec4 anim, vec2 size)
{
    vec2 origin = vec2(anim.x, size.y - anim.y);
    ivec2 at = ivec2(clamp(floor(origin + (px - area.xy)), vec2(0.0), size - 1.0));
    return texelFetch(texture0, at, 0);
}

void main()
{
    vec2 size = vec2(textureSize(texture0, 0));
    vec2 px = fragTexCoord * size;
    vec4 c;
    if (inArea(px, _PatiArea)) c = cell(px, _PatiArea, _PatiAnim, size);
    else if (inArea(px, _PakuArea)) c = cell(px, _PakuArea, _PakuAnim, size);
    else c = texture(texture0, fragTexCoord);
    c *= fragColor;
    float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    if (_CalcType == 1) c.rgb = mix(c.rgb, 1.0 - c.rgb, clamp(_ColorDeg, 0.0, 1.0));
    else if (_CalcType == 2) c.rgb = mix(c.rgb, clamp(dot(c.rgb, _ColorVal.rgb) * _LumenVal.rgb, 0.0, 1.0), clamp(_ColorDeg, 0.0, 1.0));
    if (_UseHologram > 0.5)
    {
        float line = 0.75 + 0.25 * sin(gl_FragCoord.y * 1.5);
        c.rgb = mix(c.rgb, vec3(0.4, 0.85, 1.0) * l * 1.4, 0.6) * line;
        c.a *= 0.75;
    }
    if (_UseDiamond > 0.5)
    {
        vec2 d = abs(fract(gl_FragCoord.xy / 24.0) - 0.5);
        c.rgb *= (d.x + d.y) < 0.5 ? 1.0 : 0.82;
    }
    if (_UseFaceMask > 0.5) c.rgb = mix(c.rgb, vec3(0.05, 0.04, 0.08), clamp(_FaceMaskDeg, 0.0, 1.0));
    finalColor = c;
}
