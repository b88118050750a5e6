#version 330
// darkened edges and a moving film grain drawn over the camera's picture where it stands: the
// blend does the work (picture x scale + colour, then picture - colour), nothing is read back.
// The first pass (_Darken 0) scales by the tint and the edge and adds the grain where it lightens;
// the second (_Darken 1) takes away the grain where it darkens.
in vec2 fragTexCoord;
uniform vec4 _ScreenParams;
uniform float _Vignette = 0.55;
uniform float _Grain = 0.08;
uniform vec4 _Tint = vec4(1.0, 1.0, 1.0, 1.0);
uniform float _Seed = 0.0;
uniform float _Darken = 0.0;
layout(location = 0, index = 0) out vec4 finalColor;
layout(location = 0, index = 1) out vec4 scale;

float hash(vec2 p)
{
    p = fract(p * vec2(443.897, 441.423));
    p += dot(p, p.yx + 19.19);
    return fract((p.x + p.y) * p.x);
}

void main()
{
    vec2 d = fragTexCoord - 0.5;
    d.x *= _ScreenParams.x / max(_ScreenParams.y, 1.0);
    float edge = smoothstep(0.35, 0.95, length(d) * 1.25);
    vec3 k = _Tint.rgb * (1.0 - _Vignette * edge);
    float g = (hash(floor(fragTexCoord * _ScreenParams.xy) + fract(_Seed * 7.31) * 613.0) - 0.5) * _Grain;
    if (_Darken < 0.5)
    {
        // grain shows most in the mid-tones and the dark, as film does: c*k + g*(1 - 0.6*c*k)
        scale = vec4(k * (1.0 - 0.6 * g), 0.0);
        finalColor = vec4(vec3(max(g, 0.0)), 1.0);
    }
    else
    {
        if (g >= 0.0) discard;
        scale = vec4(0.0);
        finalColor = vec4(vec3(-g), 0.0);
    }
}
