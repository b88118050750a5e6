#version 330
// the forward-lit surface: texture x tint (x vertex colour), ambient, the pass's spot, point and
// directional lights, emission, then fog. With _REFLECTION it also mirrors _Cube.
in vec3 fragPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);
uniform vec4 _EmissionColor = vec4(0.0, 0.0, 0.0, 0.0);
uniform float _Specular = 0.15;
uniform float _Glossiness = 24.0;
// things the player must find catch the light at their edges
uniform float _Rim = 0.0;
#ifdef _REFLECTION
uniform samplerCube _Cube;
uniform float _Reflectivity = 0.6;
#endif

#include "Common.glsl"

out vec4 finalColor;

void main()
{
    vec4 tex = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw);
    vec4 albedo = tex * _Color * fragColor;
    vec3 v = normalize(viewPos - fragPosition);
    vec3 n = normalize(fragNormal);
    // light the side that faces the eye (thin pieces are seen from both sides)
    if (dot(n, v) < 0.0) n = -n;
    vec3 color = hw_Lighting(fragPosition, n, v, albedo.rgb, _Specular, _Glossiness, _Rim);
#ifdef _REFLECTION
    vec3 r = reflect(-v, n);
    vec3 env = texture(_Cube, r).rgb;
    float fresnel = 0.35 + 0.65 * pow(1.0 - max(dot(n, v), 0.0), 3.0);
    // a mirror: the room it sees, tinted by its colour, over a little of its own lighting
    float k = clamp(_Reflectivity * fresnel, 0.0, 1.0);
    color = color * (1.0 - k) + env * mix(vec3(1.0), albedo.rgb * 2.5, 0.3) * k;
#endif
    color = hw_Tone(color + _EmissionColor.rgb);
    finalColor = vec4(hw_Fog(color, fragPosition), albedo.a);
}
