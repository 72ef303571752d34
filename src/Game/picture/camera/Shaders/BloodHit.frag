#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Fade;
uniform float _cframe;
uniform float _PosX;
uniform float _PosY;
uniform float _Distortion;
uniform vec4 color;
uniform sampler2D Texture2;

void main()
{
    // The blood runs down from the top of the screen as the frames count on.
    vec2 local = clamp((fragTexCoord - vec2(_PosX, _PosY)) * 0.5 + 0.5, 0.0, 1.0);
    vec4 blood = texture(Texture2, vec2(local.x, clamp(local.y + 0.5 - min(_cframe, 60.0) / 120.0, 0.0, 1.0)));
    vec2 uv = fragTexCoord + (blood.rg - 0.5) * 0.02 * _Distortion * _Fade;
    vec3 c = texture(texture0, uv).rgb;
    finalColor = vec4(mix(c, color.rgb * (0.5 + 0.5 * blood.b), blood.a * _Fade * color.a), 1.0);
}
