/*
 * Checks what ShaderSource reads out of GLSL text and how it rewrites it: uniforms with their
 * defaults, the names conditionals test, added defines and pasted includes. The first two tests
 * share one constant source, while the include test writes its own files and hands
 * ShaderFiles.Read to Expand as the lookup.
 */
using Hushwood.Desktop.Render;

namespace Hushwood.Desktop.Tests.Render;

public sealed class ShaderSourceTests
{
    /// <summary>
    /// The lines are cases for the parser: a default with no leading zero and a comment after it, a
    /// vec3 with one argument, a uniform inside a block comment and another inside a conditional.
    /// Changing one changes the lists expected below.
    /// </summary>
    private const string Source = """
        #version 330
        uniform sampler2D _MainTex;
        uniform vec4 _Color = vec4(1.0, 0.5, 0.25, 1.0);
        uniform float _Strength = .75; // tuned by hand
        uniform vec3 _Tint = vec3(0.2);
        uniform mat4 _ShadowsViewProjMat;
        /* uniform float _Gone = 3.0; */
        #ifdef CUBEMAP_RENDERING_ON
        uniform samplerCube _Cube;
        #elif defined(FANCY) && !defined(PLAIN)
        #endif
        void main() {}
        """;

    [Fact]
    public void Uniforms_are_listed_with_the_defaults_their_initialisers_give()
    {
        var u = ShaderSource.Uniforms(Source).ToDictionary(x => x.Name);
        // Compared in order, so declaration order counts. _Gone is left out because it is
        // commented out; _Cube is listed although no define switches its block on.
        Assert.Equal(new[] { "_MainTex", "_Color", "_Strength", "_Tint", "_ShadowsViewProjMat", "_Cube" }, u.Keys);
        Assert.Equal(new[] { 1f, 0.5f, 0.25f, 1f }, u["_Color"].Default);
        Assert.Equal(new[] { 0.75f }, u["_Strength"].Default);
        Assert.Equal(new[] { 0.2f, 0.2f, 0.2f }, u["_Tint"].Default);
        Assert.Null(u["_ShadowsViewProjMat"].Default);
        Assert.Equal("samplerCube", u["_Cube"].Type);
    }

    [Fact]
    public void Keywords_are_the_names_the_conditionals_test_and_defines_follow_the_version_line()
    {
        Assert.Equal(new[] { "CUBEMAP_RENDERING_ON", "FANCY", "PLAIN" }, ShaderSource.Keywords(Source).Order());
        var text = ShaderSource.WithDefines(Source, new[] { "CUBEMAP_RENDERING_ON" });
        Assert.StartsWith("#version 330\n#define CUBEMAP_RENDERING_ON 1\n", text);
        // A source with no version line gets one put in front, even when there is nothing to
        // define.
        Assert.StartsWith("#version 330\n", ShaderSource.WithDefines("void main() {}", Array.Empty<string>()));
    }

    [Fact]
    public void Includes_are_pasted_from_the_shader_folder_and_a_missing_one_is_reported()
    {
        var folder = Directory.CreateTempSubdirectory("hushwood-glsl-").FullName;
        File.WriteAllText(Path.Combine(folder, "Inner.glsl"), "float inner() { return 1.0; }");
        File.WriteAllText(Path.Combine(folder, "Outer.glsl"), "#include \"Inner.glsl\"\nfloat outer() { return inner(); }");
        var read = new ShaderFiles(folder, builtIn: false).Read;
        var text = ShaderSource.Expand("#version 330\n#include \"Outer.glsl\"\nvoid main() {}", read, out var error);
        Assert.Null(error);
        Assert.Contains("float inner()", text);
        Assert.Contains("float outer()", text);
        ShaderSource.Expand("#include \"Nowhere.glsl\"", read, out error);
        Assert.Contains("Nowhere.glsl", error);
    }
}
