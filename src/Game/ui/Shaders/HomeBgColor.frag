#version 330
// The menu background's picture with its colour shifted per style: the hue turned by _Hue (a full circle is 1),
// then saturation, brightness and contrast scaled (1 leaves each as it is).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Hue;
uniform float _Saturation;
uniform float _Brightness;
uniform float _Contrast;
out vec4 finalColor;

vec3 turnHue(vec3 c, float turn)
{
    // Rotation about the grey axis.
    float a = turn * 6.2831853;
    vec3 k = vec3(0.57735);
    float cosA = cos(a);
    return c * cosA + cross(k, c) * sin(a) + k * dot(k, c) * (1.0 - cosA);
}

void main()
{
    vec4 t = texture(texture0, fragTexCoord) * fragColor;
    vec3 c = turnHue(t.rgb, _Hue);
    float grey = dot(c, vec3(0.299, 0.587, 0.114));
    c = mix(vec3(grey), c, _Saturation) * _Brightness;
    c = (c - 0.5) * _Contrast + 0.5;
    finalColor = vec4(clamp(c, 0.0, 1.0), t.a);
}
