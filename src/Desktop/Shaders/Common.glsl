// shared by the lit programs: the lights, ambient and fog the renderer feeds every pass.
// hw_LightPos.w is the type (0 spot, 1 directional, 2 point); hw_LightDir.w the range;
// hw_LightColor is colour x intensity; hw_LightCone holds the cosines of the outer and inner
// half angles. hw_FogParams is (mode 0 none / 1 linear / 2 exp / 3 exp2, density, start, end).
// hw_Exposure is the scene's exposure (0: none, see hw_Tone).
#define HW_MAX_LIGHTS 8
uniform int hw_LightCount;
uniform vec4 hw_LightPos[HW_MAX_LIGHTS];
uniform vec4 hw_LightDir[HW_MAX_LIGHTS];
uniform vec4 hw_LightColor[HW_MAX_LIGHTS];
uniform vec4 hw_LightCone[HW_MAX_LIGHTS];
uniform vec4 hw_Ambient;
uniform vec4 hw_FogColor;
uniform vec4 hw_FogParams;
uniform float hw_Exposure;
uniform vec3 viewPos;

// fades to nothing at the light's range, with a gentle fall-off before it
float hw_Attenuation(float dist, float range)
{
    float r = dist / range;
    float window = clamp(1.0 - r * r * r * r, 0.0, 1.0);
    return window * window / (1.0 + 10.0 * r * r);
}

// a spot held close (the torch against a wall) does not keep climbing: its light spreads over
// the lens, so it fades in over the first metre instead of burning a flat disc
float hw_NearSpread(float dist)
{
    float d2 = dist * dist;
    return d2 / (d2 + 0.12);
}

// diffuse and a little specular from every light, over an ambient that is a shade brighter on
// floors than on ceilings and differs a little between walls facing different ways, so corners
// and doorways read in the dark. n and v are unit vectors (normal, to the eye); rim > 0 makes a
// surface catch the light at its edges and glow a little where a light reaches it (things to find)
vec3 hw_Lighting(vec3 worldPos, vec3 n, vec3 v, vec3 albedo, float specular, float shininess, float rim)
{
    vec3 total = hw_Ambient.rgb * albedo * (0.8 + 0.22 * n.y + 0.12 * n.x + 0.06 * n.z);
    float edge = rim > 0.0 ? rim * (0.3 + pow(1.0 - max(dot(n, v), 0.0), 2.0)) : 0.0;
    for (int i = 0; i < HW_MAX_LIGHTS; i++)
    {
        if (i >= hw_LightCount) break;
        float type = hw_LightPos[i].w;
        vec3 l;
        float atten = 1.0;
        if (type > 0.5 && type < 1.5)
        {
            l = -normalize(hw_LightDir[i].xyz);
        }
        else
        {
            vec3 toLight = hw_LightPos[i].xyz - worldPos;
            float dist = length(toLight);
            l = toLight / max(dist, 1e-4);
            atten = hw_Attenuation(dist, hw_LightDir[i].w);
            if (type < 0.5)
            {
                float cosAngle = dot(-l, normalize(hw_LightDir[i].xyz));
                float cone = smoothstep(hw_LightCone[i].x, hw_LightCone[i].y, cosAngle);
                atten *= cone * cone * hw_NearSpread(dist);
            }
        }
        if (atten <= 0.0) continue;
        float ndl = max(dot(n, l), 0.0);
        vec3 h = normalize(l + v);
        float spec = ndl > 0.0 ? pow(max(dot(n, h), 0.0), shininess) * specular : 0.0;
        total += hw_LightColor[i].rgb * atten * (albedo * ndl + vec3(spec + edge));
    }
    return total;
}

// the eye's response: with an exposure, 1 - e^(-exposure x light) lifts the darks by about the
// exposure and rolls strong light off towards white instead of clipping it flat
vec3 hw_Tone(vec3 color)
{
    if (hw_Exposure <= 0.0) return color;
    return vec3(1.0) - exp(-hw_Exposure * max(color, vec3(0.0)));
}

// distance fog towards the fog colour (black: the dark swallows what is far)
vec3 hw_Fog(vec3 color, vec3 worldPos)
{
    float mode = hw_FogParams.x;
    if (mode < 0.5) return color;
    float d = length(worldPos - viewPos);
    float f;
    if (mode < 1.5) f = clamp((hw_FogParams.w - d) / max(hw_FogParams.w - hw_FogParams.z, 1e-4), 0.0, 1.0);
    else if (mode < 2.5) f = exp(-hw_FogParams.y * d);
    else { float k = hw_FogParams.y * d; f = exp(-k * k); }
    return mix(hw_FogColor.rgb, color, f);
}
