#version 330
// darkened edges and a moving film grain over the camera's picture
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _ScreenParams;
uniform float _Vignette = 0.55;
uniform float _Grain = 0.08;
uniform vec4 _Tint = vec4(1.0, 1.0, 1.0, 1.0);
uniform float _Seed = 0.0;
out vec4 finalColor;

float hash(vec2 p)
{
    p = fract(p * vec2(443.897, 441.423));
    p += dot(p, p.yx + 19.19);
    return fract((p.x + p.y) * p.x);
}

void main()
{
    vec3 c = texture(_MainTex, fragTexCoord).rgb * _Tint.rgb;
    vec2 d = fragTexCoord - 0.5;
    d.x *= _ScreenParams.x / max(_ScreenParams.y, 1.0);
    float edge = smoothstep(0.35, 0.95, length(d) * 1.25);
    c *= 1.0 - _Vignette * edge;
    float g = hash(floor(fragTexCoord * _ScreenParams.xy) + fract(_Seed * 7.31) * 613.0) - 0.5;
    // grain shows most in the mid-tones and the dark, as film does
    float lum = dot(c, vec3(0.299, 0.587, 0.114));
    c += g * _Grain * (1.0 - 0.6 * lum);
    finalColor = vec4(max(c, 0.0), 1.0);
}
