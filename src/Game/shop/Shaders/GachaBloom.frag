#version 330
// The draw animation's bloom: the bright parts of the picture (above _Threshold), gathered from a ring of taps
// _BlurSize texels wide, are added back on top, weighted by _Intensity.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Intensity;
uniform float _Threshold;
uniform float _BlurSize;
uniform vec4 _TexelSize;
out vec4 finalColor;

vec3 bright(vec2 uv)
{
    vec3 c = texture(texture0, uv).rgb;
    return max(c - vec3(_Threshold), vec3(0.0));
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord);
    vec3 glow = vec3(0.0);
    float total = 0.0;
    for (int ring = 1; ring <= 3; ring++)
    {
        float radius = _BlurSize * float(ring);
        float weight = 1.0 / float(ring);
        for (int k = 0; k < 8; k++)
        {
            float a = 0.7853982 * float(k);
            glow += bright(fragTexCoord + vec2(cos(a), sin(a)) * radius * _TexelSize.xy) * weight;
            total += weight;
        }
    }
    finalColor = vec4(base.rgb + glow / total * _Intensity * 4.0, base.a);
}
