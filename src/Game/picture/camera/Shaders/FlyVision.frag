#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _TimeX;
uniform vec4 _ScreenResolution;
out vec4 finalColor;
uniform float _Value;
uniform float _Value2;
uniform float _Value3;
uniform sampler2D Texture2;

void main()
{
    vec2 cells = vec2(8.0, 4.5) / max(_Value, 0.05);
    vec2 cell = fract(fragTexCoord * cells) - 0.5;
    vec2 uv = fragTexCoord + cell * _Value3 * 0.05 * _Value2;
    vec3 c = texture(texture0, uv).rgb;
    float lens = texture(Texture2, fract(fragTexCoord * cells)).r;
    finalColor = vec4(mix(texture(texture0, fragTexCoord).rgb, c * (0.6 + 0.4 * lens), clamp(_Value2, 0.0, 1.0)), 1.0);
}
