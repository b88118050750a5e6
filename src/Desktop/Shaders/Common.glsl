// shared by the lit programs: the lights, ambient and fog the renderer feeds every pass.
// hw_LightPos.w is the type (0 spot, 1 directional, 2 point); hw_LightDir.w the range;
// hw_LightColor is colour x intensity; hw_LightCone holds the cosines of the outer and inner
// half angles. hw_FogParams is (mode 0 none / 1 linear / 2 exp / 3 exp2, density, start, end).
#define HW_MAX_LIGHTS 8
uniform int hw_LightCount;
uniform vec4 hw_LightPos[HW_MAX_LIGHTS];
uniform vec4 hw_LightDir[HW_MAX_LIGHTS];
uniform vec4 hw_LightColor[HW_MAX_LIGHTS];
uniform vec4 hw_LightCone[HW_MAX_LIGHTS];
uniform vec4 hw_Ambient;
uniform vec4 hw_FogColor;
uniform vec4 hw_FogParams;
uniform vec3 viewPos;

// fades to nothing at the light's range, with a gentle fall-off before it
float hw_Attenuation(float dist, float range)
{
    float r = dist / range;
    float window = clamp(1.0 - r * r * r * r, 0.0, 1.0);
    return window * window / (1.0 + 10.0 * r * r);
}

// diffuse and a little specular from every light; n and v are unit vectors (normal, to the eye)
vec3 hw_Lighting(vec3 worldPos, vec3 n, vec3 v, vec3 albedo, float specular, float shininess)
{
    vec3 total = hw_Ambient.rgb * albedo;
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
                atten *= cone * cone;
            }
        }
        if (atten <= 0.0) continue;
        float ndl = max(dot(n, l), 0.0);
        vec3 h = normalize(l + v);
        float spec = ndl > 0.0 ? pow(max(dot(n, h), 0.0), shininess) * specular : 0.0;
        total += hw_LightColor[i].rgb * atten * (albedo * ndl + vec3(spec));
    }
    return total;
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
