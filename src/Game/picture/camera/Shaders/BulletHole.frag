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
uniform sampler2D Texture2;

void main()
{
    vec2 aspect = vec2(_ScreenResolution.x / max(_ScreenResolution.y, 1.0), 1.0);
    vec2 local = (fragTexCoord - vec2(_PosX, _PosY)) * aspect * 3.0 + 0.5;
    vec4 hole = (local.x < 0.0 || local.y < 0.0 || local.x > 1.0 || local.y > 1.0) ? vec4(0.5, 0.5, 0.0, 0.0) : texture(Texture2, local);
    vec2 uv = fragTexCoord + (hole.rg - 0.5) * 0.03 * _Distortion * _Fade;
    vec3 c = texture(texture0, uv).rgb;
    finalColor = vec4(mix(c, vec3(hole.b), hole.a * _Fade), 1.0);
}
