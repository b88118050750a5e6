using System.Buffers.Binary;
using Hushwood.Scenes.Identity;
using StbImageWriteSharp;

// Writes the icon the game draws as the launcher's PNG and the Windows build's .ico (one PNG
// image per size). Run from anywhere in the repository after changing the drawing:
//   dotnet run --project tools/Icons [-- --out FOLDER]
var outIndex = Array.IndexOf(args, "--out");
var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(RepoRoot(), "packaging");
Directory.CreateDirectory(folder);

File.WriteAllBytes(Path.Combine(folder, "hushwood.png"), Png(256));

var images = GameIcon.IcoSizes.Select(Png).ToArray();
using (var ico = File.Create(Path.Combine(folder, "hushwood.ico")))
{
    var head = new byte[6 + 16 * images.Length];
    BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);
    BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Length);
    var offset = head.Length;
    for (var i = 0; i < images.Length; i++)
    {
        var e = head.AsSpan(6 + 16 * i);
        var size = GameIcon.IcoSizes[i];
        // a width or height of 256 is written as 0
        e[0] = (byte)(size % 256);
        e[1] = (byte)(size % 256);
        BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(e[8..], images[i].Length);
        BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
        offset += images[i].Length;
    }
    ico.Write(head);
    foreach (var image in images) ico.Write(image);
}
Console.WriteLine($"wrote hushwood.png and hushwood.ico ({string.Join(", ", GameIcon.IcoSizes)} px) to {folder}");

static byte[] Png(int size)
{
    using var stream = new MemoryStream();
    new ImageWriter().WritePng(GameIcon.Paint(size), size, size, ColorComponents.RedGreenBlueAlpha, stream);
    return stream.ToArray();
}

static string RepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hushwood.slnx"))) dir = dir.Parent;
    return dir?.FullName ?? throw new InvalidOperationException("run this from inside the repository");
}
