using System.Numerics;
using Raylib_cs;

namespace Hushwood.Desktop.Render;

/// <summary>
/// One compiled variant of a program: its GL id, the uniforms it declares (with their locations
/// and defaults) and its samplers in texture-unit order.
/// </summary>
internal sealed unsafe class ShaderProgram
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public ShaderProgram(string name, uint id, List<UniformDecl> uniforms, bool isFallback)
    {
        Name = name;
        Id = id;
        IsFallback = isFallback;
        Uniforms = uniforms;
        foreach (var u in uniforms)
        {
            var loc = Locate(u.Name);
            if (loc < 0) continue;
            if (u.Type is "sampler2D" or "samplerCube") Samplers.Add((u.Name, loc, u.Type == "samplerCube"));
            else if (u.Type is "float" or "vec2" or "vec3" or "vec4" or "int" or "bool" or "mat4")
            {
                Values[u.Name] = u;
                if (!EngineFed.Contains(u.Name)) MaterialValues.Add((u, loc));
            }
        }
        Mvp = Locate("mvp");
        Model = Locate("matModel");
        Normal = Locate("matNormal");
        View = Locate("matView");
        Projection = Locate("matProjection");
        ViewPos = Locate("viewPos");
        LightCount = Locate("hw_LightCount");
        LightPos = Locate("hw_LightPos");
        LightDir = Locate("hw_LightDir");
        LightColor = Locate("hw_LightColor");
        LightCone = Locate("hw_LightCone");
        Ambient = Locate("hw_Ambient");
        FogColor = Locate("hw_FogColor");
        FogParams = Locate("hw_FogParams");
        Exposure = Locate("hw_Exposure");
        Time = Locate("_Time");
        Bones = Locate("hw_Bones");
        ScreenParams = Locate("_ScreenParams");
        MainTexelSize = Locate("_MainTex_TexelSize");
    }

    public string Name { get; }
    public uint Id { get; }

    /// <summary>True when this stands in for a program that failed to compile.</summary>
    public bool IsFallback { get; }

    public List<UniformDecl> Uniforms { get; }

    /// <summary>Samplers in declaration order; sampler i reads texture unit i.</summary>
    public List<(string Name, int Location, bool Cube)> Samplers { get; } = new();

    /// <summary>The non-sampler uniforms, by name.</summary>
    public Dictionary<string, UniformDecl> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>The uniforms a material feeds (all but the ones the renderer sets), with their locations.</summary>
    public List<(UniformDecl Decl, int Location)> MaterialValues { get; } = new();

    private static readonly HashSet<string> EngineFed = new(StringComparer.Ordinal)
    {
        "mvp", "matModel", "matNormal", "matView", "matProjection", "viewPos", "hw_LightCount", "hw_LightPos", "hw_LightDir",
        "hw_LightColor", "hw_LightCone", "hw_Bones", "hw_Ambient", "hw_FogColor", "hw_FogParams", "hw_Exposure", "_Time", "_ScreenParams", "_MainTex_TexelSize",
    };

    public int Mvp, Model, Normal, View, Projection, ViewPos;
    public int LightCount, LightPos, LightDir, LightColor, LightCone;
    public int Ambient, FogColor, FogParams, Exposure, Time, ScreenParams, MainTexelSize, Bones;

    /// <summary>The pass whose uniforms were last fed to this program.</summary>
    public long PassStamp = -1;

    /// <summary>The lights this program was fed, and in which pass (sets are reused from pass to pass).</summary>
    public object? HeldLights;
    public long HeldLightsStamp = -1;

    /// <summary>The material (and its version) whose properties this program holds now.</summary>
    public object? HeldMaterial;
    public int HeldVersion = -1;

    public int Locate(string name)
    {
        if (_locations.TryGetValue(name, out var loc)) return loc;
        var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes) loc = Rlgl.GetLocationUniform(Id, (sbyte*)p);
        _locations[name] = loc;
        return loc;
    }

    public static void SetMatrix(int loc, in Matrix4x4 rowVector)
    {
        // our matrices multiply row vectors; GLSL multiplies column vectors: hand over the transpose
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(rowVector));
    }

    /// <summary>Row-vector matrices handed to a GLSL <c>mat4</c> array (each transposed into <paramref name="scratch"/> first).</summary>
    public static void SetMatrices(int loc, Matrix4x4[] rowVector, Matrix4x4[] scratch)
    {
        if (loc < 0) return;
        var n = Math.Min(rowVector.Length, scratch.Length);
        for (var i = 0; i < n; i++) scratch[i] = Matrix4x4.Transpose(rowVector[i]);
        fixed (Matrix4x4* p = scratch) Rlgl.SetUniformMatrices(loc, p, n);
    }

    public static void SetVec4(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void SetFloat(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetInt(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Feeds a value of the uniform's own type from up to four floats.</summary>
    public static void SetTyped(int loc, string type, Vector4 v)
    {
        if (loc < 0) return;
        switch (type)
        {
            case "float": SetFloat(loc, v.X); break;
            case "int" or "bool": SetInt(loc, (int)MathF.Round(v.X)); break;
            case "vec2": Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); break;
            case "vec3": Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); break;
            case "vec4": SetVec4(loc, v); break;
        }
    }
}
