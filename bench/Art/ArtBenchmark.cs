/*
 * Measures the cost of the house's art in three stages that run in a chain: Run paints the
 * textures, then calls Models, which ends by calling FiguresBuilt. Each stage prints a line per
 * item as it goes, and the first two add a total. The order matters for the figures, because
 * Models preloads all textures and the figures are spawned after that. Checks, sums and file
 * writing happen after each item's time has been read, so they don't count towards it.
 */
using System.Diagnostics;
using Hushwood.Scenes.Art;

namespace Hushwood.Bench.Art;

/// <summary>
/// Paints every texture from scratch, timing each, and prints the memory they take on the CPU
/// side and as GPU copies (RGBA8 with mipmaps). With a folder argument it also writes them as PNGs.
/// </summary>
public sealed class ArtBenchmark : IBenchmark
{
    public string Name => "art";

    public void Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : null;
        if (folder is not null) Directory.CreateDirectory(folder);
        // one untimed texture first so the timings below measure painting, not JIT
        HouseTextures.Build(HouseTextures.Names[0]);
        Console.WriteLine($"{"texture",-20} {"size",9} {"ms",8} {"tiles",6} {"luma",6}");
        double totalMs = 0;
        long cpu = 0, gpu = 0;
        var painted = new List<Platform.Rendering.Texture2D>();
        foreach (var name in HouseTextures.Names)
        {
            var watch = Stopwatch.StartNew();
            var t = HouseTextures.Build(name)!;
            var ms = watch.Elapsed.TotalMilliseconds;
            totalMs += ms;
            cpu += t.Pixels.Length * 16L;
            // Four bytes a pixel, times 4/3 because each mip level has a quarter of the pixels of
            // the one before (1 + 1/4 + 1/16 and so on). A 512 x 512 texture counts as 1,398,101
            // bytes.
            gpu += t.width * t.height * 4L * 4 / 3;
            // Mean brightness with green weighted most and blue least, to compare how light or
            // dark the textures are.
            var luma = t.Pixels.Average(c => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b);
            Console.WriteLine($"{name,-20} {t.width + "x" + t.height,9} {ms,8:F1} {(HouseTextures.Tiles(name) ? "yes" : "no"),6} {luma,6:F3}");
            if (folder is not null) PngFile.Write(t, Path.Combine(folder, name.Replace(' ', '-') + ".png"));
            painted.Add(t);
        }
        if (folder is not null)
        {
            // Twelve textures fill a sheet of four columns and three rows. 30 textures give
            // sheet-1 and sheet-2 with 12 each and sheet-3 with 6.
            for (var page = 0; page * 12 < painted.Count; page++)
                PngFile.Write(ContactSheet.Make(painted.Skip(page * 12).Take(12).ToList()), Path.Combine(folder, $"sheet-{page + 1}.png"));
            Console.WriteLine("pictures and contact sheets written to " + folder);
        }
        Console.WriteLine($"textures: {HouseTextures.Names.Count}, painted one by one in {totalMs:F0} ms, " +
            $"memory {cpu / 1048576.0:F1} MiB of CPU pixels, {gpu / 1048576.0:F1} MiB as GPU copies");
        // Wall time for the whole set, to set against the summed time above. Builds overlap here,
        // so Build must not depend on state that another texture's build changes.
        var all = Stopwatch.StartNew();
        Parallel.ForEach(HouseTextures.Names, name => HouseTextures.Build(name));
        Console.WriteLine($"all textures painted side by side on {Environment.ProcessorCount} cores: {all.ElapsedMilliseconds} ms");
        Models();
    }

    // every model built from scratch: time, size in vertices and triangles, and its bounds in metres
    private static void Models()
    {
        Console.WriteLine();
        Console.WriteLine($"{"model",-22} {"ms",6} {"verts",7} {"tris",7} {"subs",5}  size (m)");
        // textures are shared and already painted by the time a scene builds its second model
        HouseTextures.Preload(HouseTextures.Names);
        var kit = new ArtLibrary();
        // An untimed round through the same kit takes JIT and anything the kit keeps out of the
        // times below.
        foreach (var (_, build) in ArtCatalog.Models) build(kit);
        double totalMs = 0;
        long verts = 0, tris = 0, bytes = 0;
        foreach (var (name, build) in ArtCatalog.Models)
        {
            var watch = Stopwatch.StartNew();
            var model = build(kit);
            var ms = watch.Elapsed.TotalMilliseconds;
            totalMs += ms;
            var m = model.Mesh;
            var t = m.triangles.Length / 3;
            verts += m.vertexCount;
            tris += t;
            // 32 bytes a vertex and 4 bytes an index: 24 vertices and 12 triangles count as 768 +
            // 144 = 912 bytes.
            bytes += m.vertexCount * (12 + 12 + 8) + t * 3 * 4L;
            var size = m.bounds.size;
            Console.WriteLine($"{name,-22} {ms,6:F2} {m.vertexCount,7} {t,7} {m.subMeshCount,5}  {size.X:F2} x {size.Y:F2} x {size.Z:F2}");
        }
        Console.WriteLine($"models: {ArtCatalog.Models.Count}, built in {totalMs:F0} ms, {verts} vertices, {tris} triangles, {bytes / 1048576.0:F1} MiB of mesh data");
        FiguresBuilt();
    }

    private static void FiguresBuilt()
    {
        foreach (var (name, spawn) in ArtCatalog.Figures)
        {
            // Each figure gets an empty scene and a new kit, both made before the clock starts, so
            // nothing left from the previous figure shortens or lengthens its time.
            using var scene = new Platform.Testing.SceneHarness(_ => { });
            var kit = new ArtLibrary();
            var watch = Stopwatch.StartNew();
            var root = spawn(kit);
            var ms = watch.Elapsed.TotalMilliseconds;
            var filters = root.GetComponentsInChildren<Platform.Rendering.MeshFilter>();
            // Counted per filter, so a mesh used by two parts counts twice. Every filter under the
            // root must have a mesh.
            var verts = filters.Sum(f => f.sharedMesh!.vertexCount);
            var tris = filters.Sum(f => f.sharedMesh!.triangles.Length / 3);
            Console.WriteLine($"figure {name,-14} {ms,6:F1} ms (meshes and three clips), {filters.Length} parts, {verts} vertices, {tris} triangles");
        }
    }
}
