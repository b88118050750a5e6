/*
 * Turns a platform mesh into vertex arrays and buffers on the GPU and draws ranges of its
 * sub-meshes. Upload compares the mesh's versions with those it last stored: when only triangles
 * changed it swaps the index buffer through Reindex, otherwise it frees everything and builds
 * again. A mesh that fits 16-bit indices becomes one part holding its sub-meshes in a row; a
 * larger one becomes parts that each hold triangles of a single sub-mesh. Draw walks the parts
 * with the offsets and counts recorded then. These are GL calls, so they need the thread that owns
 * the context.
 */
using System.Buffers;
using System.Numerics;
using Raylib_cs;
using PMesh = Hushwood.Platform.Rendering.Mesh;

namespace Hushwood.Desktop.Render;

/// <summary>
/// A mesh's GPU copy: vertex arrays at raylib's attribute locations (position 0, uv 1, normal 2,
/// colour 3) and 16-bit indices, so a mesh of more than 65 535 vertices is cut into parts.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int RlFloat = 0x1406, RlUnsignedByte = 0x1401;

    /// <summary>One vertex array with, per sub-mesh, where its indices start and how many there are.</summary>
    internal sealed class Part
    {
        public uint Vao;
        /// <summary>
        /// Slots in order: positions, uvs, normals, colours, indices. A 0 marks a buffer that does
        /// not exist, which Free skips.
        /// </summary>
        public uint[] Buffers = Array.Empty<uint>();
        /// <summary>
        /// Counted in indices, not bytes, and indexed by sub-mesh number like Count.
        /// </summary>
        public int[] Offset = Array.Empty<int>();
        public int[] Count = Array.Empty<int>();
    }

    public List<Part> Parts { get; } = new();
    public int Version { get; private set; }
    public int VertexVersion { get; private set; }
    /// <summary>
    /// Weak, so that this copy does not keep the mesh alive and its collection can be noticed.
    /// </summary>
    public WeakReference<PMesh> Owner { get; }

    public GpuMesh(PMesh mesh)
    {
        Owner = new WeakReference<PMesh>(mesh);
        Upload(mesh);
    }

    /// <summary>
    /// Serves the first upload as well as later ones: a new object has no parts, so the shortcut
    /// below cannot apply and the full build runs.
    /// </summary>
    public void Upload(PMesh mesh)
    {
        // only the triangles changed (a merged batch showing fewer members): a new index list over the same vertices
        if (VertexVersion == mesh.VertexVersion && Parts.Count == 1 && mesh.VertexData.Length <= 65535 && Parts[0].Buffers.Length == 5)
        {
            Version = mesh.Version;
            Reindex(Parts[0], mesh);
            return;
        }
        Free();
        Version = mesh.Version;
        VertexVersion = mesh.VertexVersion;
        var verts = mesh.VertexData;
        var subs = mesh.subMeshCount;
        if (verts.Length <= 65535)
        {
            var part = new Part { Offset = new int[subs], Count = new int[subs] };
            var indices = new ushort[IndexCount(mesh)];
            FillIndices(part, mesh, indices);
            Build(part, mesh, null, verts.Length, indices);
            Parts.Add(part);
            return;
        }
        // too many vertices for 16-bit indices: cut each sub-mesh into parts of at most 65 535 vertices
        for (var s = 0; s < subs; s++)
        {
            var tris = mesh.TriangleData(s);
            var t = 0;
            while (t < tris.Length)
            {
                // map leads from a mesh vertex to its number in this part; order is the way back,
                // which Build uses to pick the vertices. A vertex shared by two parts is stored in
                // both.
                var map = new Dictionary<int, int>();
                var order = new List<int>();
                var local = new List<ushort>();
                // A triangle can add three new vertices, so one is started only at 65 532 or
                // fewer. The part then ends at 65 535 at most, its highest index is 65 534, and
                // the cast to ushort loses nothing.
                while (t + 2 < tris.Length && map.Count <= 65535 - 3)
                {
                    for (var k = 0; k < 3; k++)
                    {
                        var v = tris[t + k];
                        if (!map.TryGetValue(v, out var li)) { li = order.Count; map[v] = li; order.Add(v); }
                        local.Add((ushort)li);
                    }
                    t += 3;
                }
                // One or two leftover indices make no triangle and are dropped; without this jump
                // the outer loop would never end. With 7 indices, t stops at 6 and moves to 7.
                if (t + 2 >= tris.Length) t = tris.Length;
                // Sized for all sub-meshes although only s is filled, so Draw can use the same
                // sub-mesh numbers on any part; the zero counts are skipped.
                var part = new Part { Offset = new int[subs], Count = new int[subs] };
                part.Count[s] = local.Count;
                Build(part, mesh, order, order.Count, local.ToArray());
                Parts.Add(part);
            }
        }
    }

    private static void Reindex(Part part, PMesh mesh)
    {
        var subs = mesh.subMeshCount;
        if (part.Offset.Length != subs)
        {
            part.Offset = new int[subs];
            part.Count = new int[subs];
        }
        var total = IndexCount(mesh);
        // The rented array may be longer than asked for, so the upload below takes its size from
        // total and not from the array's length.
        var indices = ArrayPool<ushort>.Shared.Rent(Math.Max(1, total));
        try
        {
            FillIndices(part, mesh, indices);
            if (part.Buffers[4] != 0) Rlgl.UnloadVertexBuffer(part.Buffers[4]);
            part.Buffers[4] = 0;
            // Without indices slot 4 stays 0, and FillIndices has already set the counts to zero,
            // so Draw issues no call for this part.
            if (total == 0) return;
            // The index buffer binding is stored in the bound vertex array, so the array has to be
            // bound while the new buffer is loaded.
            Rlgl.EnableVertexArray(part.Vao);
            fixed (ushort* p = indices) part.Buffers[4] = Rlgl.LoadVertexBufferElement(p, total * 2, false);
            Rlgl.DisableVertexArray();
        }
        finally { ArrayPool<ushort>.Shared.Return(indices); }
    }

    private static int IndexCount(PMesh mesh)
    {
        var total = 0;
        for (var s = 0; s < mesh.subMeshCount; s++) total += mesh.TriangleData(s).Length;
        return total;
    }

    /// <summary>Every sub-mesh's triangles one after another, with where each starts and how many it has.</summary>
    private static void FillIndices(Part part, PMesh mesh, ushort[] indices)
    {
        var at = 0;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.TriangleData(s);
            part.Offset[s] = at;
            part.Count[s] = tris.Length;
            for (var i = 0; i < tris.Length; i++) indices[at++] = (ushort)tris[i];
        }
    }

    /// <summary>
    /// Without pick, vertex i is the mesh's vertex i; with it, pick[i]. Normals, uvs or colours
    /// shorter than the vertex list are filled up with straight up, zero and white.
    /// </summary>
    private static void Build(Part part, PMesh mesh, List<int>? pick, int count, ushort[] indices)
    {
        var verts = mesh.VertexData;
        var norms = mesh.NormalData;
        var uvs = mesh.UvData;
        var cols = mesh.ColorData;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var texcoords = new Vector2[count];
        var colors = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            var src = pick is null ? i : pick[i];
            positions[i] = verts[src];
            normals[i] = src < norms.Length ? norms[src] : Vector3.UnitY;
            texcoords[i] = src < uvs.Length ? uvs[src] : Vector2.Zero;
            var c = src < cols.Length ? cols[src] : Platform.Core.Color.white;
            colors[i * 4] = ToByte(c.r);
            colors[i * 4 + 1] = ToByte(c.g);
            colors[i * 4 + 2] = ToByte(c.b);
            colors[i * 4 + 3] = ToByte(c.a);
        }
        part.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(part.Vao);
        var buffers = new uint[5];
        fixed (Vector3* p = positions) buffers[0] = Rlgl.LoadVertexBuffer(p, count * 12, false);
        Rlgl.SetVertexAttribute(0, 3, RlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector2* p = texcoords) buffers[1] = Rlgl.LoadVertexBuffer(p, count * 8, false);
        Rlgl.SetVertexAttribute(1, 2, RlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (Vector3* p = normals) buffers[2] = Rlgl.LoadVertexBuffer(p, count * 12, false);
        Rlgl.SetVertexAttribute(2, 3, RlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (byte* p = colors) buffers[3] = Rlgl.LoadVertexBuffer(p, count * 4, false);
        // Normalised: the shader reads the bytes 0 to 255 as 0 to 1.
        Rlgl.SetVertexAttribute(3, 4, RlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        if (indices.Length > 0)
            fixed (ushort* p = indices) buffers[4] = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
        Rlgl.DisableVertexArray();
        part.Buffers = buffers;
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128, while 1.5 gives 382 and is held at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Draws sub-meshes first..end-1; neighbours laid out one after another in a part go in one call.</summary>
    public void Draw(int first, int end)
    {
        foreach (var part in Parts)
        {
            var count = part.Count;
            var start = -1;
            var length = 0;
            // Both ends are clamped to the sub-meshes that exist, so a range reaching past them
            // draws what there is.
            for (var s = Math.Max(0, first); s < end && s < count.Length; s++)
            {
                if (count[s] == 0) continue;
                // Empty sub-meshes do not break a run: with counts 6, 0, 3 and offsets 0, 6, 6,
                // the third starts at 0 + 6 and one call draws 9 indices.
                if (start >= 0 && part.Offset[s] == start + length)
                {
                    length += count[s];
                    continue;
                }
                if (start >= 0) DrawRange(part, start, length);
                start = part.Offset[s];
                length = count[s];
            }
            if (start >= 0) DrawRange(part, start, length);
        }
        Rlgl.DisableVertexArray();
    }

    private static void DrawRange(Part part, int offset, int count)
    {
        if (Rlgl.EnableVertexArray(part.Vao)) Rlgl.DrawVertexArrayElements(offset, count, null);
    }

    private void Free()
    {
        foreach (var part in Parts)
        {
            foreach (var b in part.Buffers)
                if (b != 0) Rlgl.UnloadVertexBuffer(b);
            if (part.Vao != 0) Rlgl.UnloadVertexArray(part.Vao);
        }
        Parts.Clear();
    }

    public void Dispose() => Free();
}
