#version 330
// A camera picture warped by the distortion texture: the texture is scrolled by the camera's rotation
// (_CameraRotae, a quaternion), repeated _LoopX/_LoopY times and its red and green channels push the picture by
// up to _RangeX/_RangeY hundredths (_RangeZ and _LoopZ are for depth warps, which a flat picture has none of), only inside the band between _MaxY and _MinY from the top, fading at its edges.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _DistortionTex;
uniform float _RangeX;
uniform float _RangeY;
uniform float _RangeZ;
uniform float _LoopX;
uniform float _LoopY;
uniform float _LoopZ;
uniform float _MinY;
uniform float _MaxY;
uniform vec4 _CameraRotae;
out vec4 finalColor;

void main()
{
    vec2 scroll = _CameraRotae.xy * vec2(_LoopX, _LoopY);
    vec2 d = texture(_DistortionTex, fragTexCoord * vec2(_LoopX, _LoopY) + scroll).rg - 0.5;
    float fromTop = 1.0 - fragTexCoord.y;
    float lo = min(_MinY, _MaxY), hi = max(_MinY, _MaxY);
    float band = smoothstep(lo - 0.1, lo, fromTop) * (1.0 - smoothstep(hi, hi + 0.1, fromTop));
    vec2 uv = fragTexCoord + d * vec2(_RangeX, _RangeY) * 0.01 * band;
    finalColor = texture(texture0, uv);
}
