#version 330
// the demonstration room's surfaces, lit by one light through an opening.
// static shadows: the room's local cubemap holds, in alpha, how much light passes each way out
// of the room (1 through the opening, 0 where a wall is). the ray from a surface point to the
// light is followed to where it leaves the room's box, and the cubemap is read towards that
// exit point from where it was captured, a few taps spread with the distance for a soft edge.
// dynamic shadows: the shadow camera's image (white where a caster stands) is projected onto
// the surface and read at the level of detail of _ShadowLodFactor, blurred through its mipmaps.
// with CUBEMAP_RENDERING_ON the surface is drawn for the capture itself: opaque, alpha 0.
in vec3 fragPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 1.0);

uniform samplerCube _CubeShadows;
uniform sampler2D _ShadowsTex;
uniform mat4 _ShadowsViewProjMat;
uniform vec4 _ShadowsCubeMapPos = vec4(0.0);
uniform vec4 _BBoxMin = vec4(-1.0, -1.0, -1.0, 0.0);
uniform vec4 _BBoxMax = vec4(1.0, 1.0, 1.0, 0.0);
uniform vec4 _ShadowsLightPos = vec4(0.0, 10.0, 0.0, 0.0);
uniform vec4 _AmbientColor = vec4(0.2, 0.2, 0.2, 1.0);
uniform float _ShadowLodFactor = 1.0;
uniform float _LightToShadowsContrast = 1.0;
uniform vec4 _ShadowsTint = vec4(0.0, 0.0, 0.0, 0.0);

// the light's colour and reach; how wide the static penumbra grows per unit of distance
uniform vec4 _LightColor = vec4(1.0, 0.95, 0.85, 1.0);
uniform float _LightRange = 200.0;
uniform float _StaticSoftness = 0.03;
// 0 when the room's cubemap could not be made: then only the dynamic shadows show
uniform float _StaticShadows = 0.0;
// 1 on the surfaces that take the projected shadows (the ones with SetShadows), 0 on the casters
uniform float _DynamicShadows = 0.0;

out vec4 finalColor;

// where the ray from p along dir leaves the box (p inside it)
vec3 ExitPoint(vec3 p, vec3 dir)
{
    vec3 safe = vec3(abs(dir.x) < 1e-5 ? 1e-5 : dir.x, abs(dir.y) < 1e-5 ? 1e-5 : dir.y, abs(dir.z) < 1e-5 ? 1e-5 : dir.z);
    vec3 t1 = (_BBoxMax.xyz - p) / safe;
    vec3 t2 = (_BBoxMin.xyz - p) / safe;
    vec3 far = max(t1, t2);
    float t = max(min(min(far.x, far.y), far.z), 0.0);
    return p + dir * t;
}

const int kTaps = 16;

float StaticLight(vec3 p, vec3 toLight)
{
    vec3 exitPoint = ExitPoint(p, toLight);
    float reach = length(exitPoint - p);
    vec3 u = normalize(cross(toLight, abs(toLight.y) < 0.95 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0)));
    vec3 v = cross(toLight, u);
    float radius = _StaticSoftness * reach * (1.0 + 0.35 * _ShadowLodFactor);
    // a spiral of taps, turned per pixel so the steps between taps dissolve into fine grain
    float turn = 6.2831853 * fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
    float sum = 0.0;
    for (int i = 0; i < kTaps; i++)
    {
        float r = sqrt((float(i) + 0.5) / float(kTaps));
        float a = float(i) * 2.3999632 + turn;
        vec3 q = exitPoint + (u * cos(a) + v * sin(a)) * (r * radius);
        sum += texture(_CubeShadows, q - _ShadowsCubeMapPos.xyz).a;
    }
    return sum / float(kTaps);
}

float DynamicShadow(vec3 p)
{
    vec4 clip = _ShadowsViewProjMat * vec4(p, 1.0);
    if (clip.w <= 1e-4) return 0.0;
    vec2 uv = clip.xy / clip.w * 0.5 + 0.5;
    if (uv.x < 0.0 || uv.y < 0.0 || uv.x > 1.0 || uv.y > 1.0) return 0.0;
    return textureLod(_ShadowsTex, uv, max(_ShadowLodFactor, 0.0)).r;
}

void main()
{
    vec4 albedo = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * _Color * fragColor;
#ifdef CUBEMAP_RENDERING_ON
    finalColor = vec4(albedo.rgb, 0.0);
#else
    vec3 p = fragPosition;
    vec3 n = normalize(fragNormal);
    vec3 toLight = _ShadowsLightPos.xyz - p;
    float dist = max(length(toLight), 1e-4);
    vec3 l = toLight / dist;
    float ndl = max(dot(n, l), 0.0);
    float r = dist / max(_LightRange, 1e-3);
    float atten = 1.0 / (1.0 + r * r);

    float light = 1.0;
    if (_StaticShadows > 0.5) light = StaticLight(p, l);
    if (_DynamicShadows > 0.5 && light > 0.0) light *= 1.0 - DynamicShadow(p);

    vec3 direct = _LightColor.rgb * (ndl * atten * light * _LightToShadowsContrast);
    // the tint colours what the light does not reach
    vec3 ambient = _AmbientColor.rgb * mix(vec3(1.0), _ShadowsTint.rgb, (1.0 - light) * _ShadowsTint.a);
    finalColor = vec4(albedo.rgb * (ambient + direct), albedo.a);
#endif
}
