#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Fade;
uniform vec4 _HitColor;

void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    vec2 p = fragTexCoord - 0.5;
    float edge = smoothstep(0.2, 0.75, length(p));
    finalColor = vec4(mix(c, _HitColor.rgb, clamp(_Fade, 0.0, 1.0) * (0.35 + 0.65 * edge)), 1.0);
}
