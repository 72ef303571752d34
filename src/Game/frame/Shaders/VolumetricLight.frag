#version 330
// Light shafts from a point of the picture: samples are taken along the line from each pixel towards
// (fPosU, fPosV), each weighted by fWeight and a decay that falls off by fDecay per sample, the whole scaled
// by fExposure and clamped to fClamp. fDensity shortens the line.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float fExposure;
uniform float fDecay;
uniform float fDensity;
uniform float fWeight;
uniform float fClamp;
uniform int iSamples;
uniform float fPosU;
uniform float fPosV;
out vec4 finalColor;

void main()
{
    int samples = clamp(iSamples, 1, 200);
    vec2 uv = fragTexCoord;
    vec2 step = (uv - vec2(fPosU, fPosV)) * (fDensity / float(samples));
    float illumination = 1.0;
    vec4 sum = vec4(0.0);
    for (int i = 0; i < samples; i++)
    {
        uv -= step;
        sum += texture(texture0, uv) * illumination * fWeight;
        illumination *= fDecay;
    }
    vec4 shafts = clamp(sum * fExposure, 0.0, fClamp);
    finalColor = shafts * fragColor;
}
