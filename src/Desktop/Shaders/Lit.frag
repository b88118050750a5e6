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
#ifdef _PARTS
// several stuffs in one draw: the vertex colour's red channel is the part (0-7); each part has its
// tint, glow, (specular, glossiness, textured, -) and texture tiling
uniform vec4 _PartColor0 = vec4(1.0);
uniform vec4 _PartColor1 = vec4(1.0);
uniform vec4 _PartColor2 = vec4(1.0);
uniform vec4 _PartColor3 = vec4(1.0);
uniform vec4 _PartColor4 = vec4(1.0);
uniform vec4 _PartColor5 = vec4(1.0);
uniform vec4 _PartColor6 = vec4(1.0);
uniform vec4 _PartColor7 = vec4(1.0);
uniform vec4 _PartEmission0 = vec4(0.0);
uniform vec4 _PartEmission1 = vec4(0.0);
uniform vec4 _PartEmission2 = vec4(0.0);
uniform vec4 _PartEmission3 = vec4(0.0);
uniform vec4 _PartEmission4 = vec4(0.0);
uniform vec4 _PartEmission5 = vec4(0.0);
uniform vec4 _PartEmission6 = vec4(0.0);
uniform vec4 _PartEmission7 = vec4(0.0);
uniform vec4 _PartSurface0 = vec4(0.15, 24.0, 1.0, 0.0);
uniform vec4 _PartSurface1 = vec4(0.15, 24.0, 1.0, 0.0);
uniform vec4 _PartSurface2 = vec4(0.15, 24.0, 1.0, 0.0);
uniform vec4 _PartSurface3 = vec4(0.15, 24.0, 1.0, 0.0);
uniform vec4 _PartSurface4 = vec4(0.15, 24.0, 1.0, 0.0);
uniform vec4 _PartSurface5 = vec4(0.15, 24.0, 1.0, 0.0);
uniform vec4 _PartSurface6 = vec4(0.15, 24.0, 1.0, 0.0);
uniform vec4 _PartSurface7 = vec4(0.15, 24.0, 1.0, 0.0);
uniform vec4 _PartST0 = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _PartST1 = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _PartST2 = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _PartST3 = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _PartST4 = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _PartST5 = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _PartST6 = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _PartST7 = vec4(1.0, 1.0, 0.0, 0.0);
#endif
#ifdef _REFLECTION
uniform samplerCube _Cube;
uniform float _Reflectivity = 0.6;
#endif

#include "Common.glsl"

out vec4 finalColor;

void main()
{
#ifdef _PARTS
    int part = clamp(int(fragColor.r * 255.0 + 0.5), 0, 7);
    vec4 tints[8] = vec4[8](_PartColor0, _PartColor1, _PartColor2, _PartColor3, _PartColor4, _PartColor5, _PartColor6, _PartColor7);
    vec4 glows[8] = vec4[8](_PartEmission0, _PartEmission1, _PartEmission2, _PartEmission3, _PartEmission4, _PartEmission5, _PartEmission6, _PartEmission7);
    vec4 surfaces[8] = vec4[8](_PartSurface0, _PartSurface1, _PartSurface2, _PartSurface3, _PartSurface4, _PartSurface5, _PartSurface6, _PartSurface7);
    vec4 tilings[8] = vec4[8](_PartST0, _PartST1, _PartST2, _PartST3, _PartST4, _PartST5, _PartST6, _PartST7);
    vec4 surface = surfaces[part];
    vec4 tex = mix(vec4(1.0), texture(_MainTex, fragTexCoord * tilings[part].xy + tilings[part].zw), surface.z);
    vec4 albedo = tex * tints[part];
    float specular = surface.x;
    float glossiness = surface.y;
    vec3 emission = glows[part].rgb;
#else
    vec4 tex = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw);
    vec4 albedo = tex * _Color * fragColor;
    float specular = _Specular;
    float glossiness = _Glossiness;
    vec3 emission = _EmissionColor.rgb;
#endif
    vec3 v = normalize(viewPos - fragPosition);
    vec3 n = normalize(fragNormal);
    // light the side that faces the eye (thin pieces are seen from both sides)
    if (dot(n, v) < 0.0) n = -n;
    vec3 color = hw_Lighting(fragPosition, n, v, albedo.rgb, specular, glossiness, _Rim);
#ifdef _REFLECTION
    vec3 r = reflect(-v, n);
    vec3 env = texture(_Cube, r).rgb;
    float fresnel = 0.35 + 0.65 * pow(1.0 - max(dot(n, v), 0.0), 3.0);
    // a mirror: the room it sees, tinted by its colour, over a little of its own lighting
    float k = clamp(_Reflectivity * fresnel, 0.0, 1.0);
    color = color * (1.0 - k) + env * mix(vec3(1.0), albedo.rgb * 2.5, 0.3) * k;
#endif
    color = hw_Tone(color + emission);
    finalColor = vec4(hw_Fog(color, fragPosition), albedo.a);
}
