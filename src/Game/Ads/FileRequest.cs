using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>
/// Fetches a packaged file the way a web request would: in the background, polled each frame
/// by a waiting routine (done at a frame fixed by the frame count when jobs are bound to frames).
/// Takes a plain path or a "file:///" address.
/// </summary>
public sealed class FileRequest
{
    private readonly FrameJob<byte[]> _read;

    private FileRequest(string address)
    {
        Address = address;
        var path = LocalPath(address);
        // the asset folder is the running engine's: read it here, not on the worker
        var assets = Platform.Core.Application.streamingAssetsPath;
        _read = FrameJob.Run(() => PackagedData.ReadAllBytes(path, assets));
    }

    public string Address { get; }

    public static FileRequest Get(string address) => new(address);

    public bool isDone => _read.IsCompleted;

    /// <summary>The failure's text once done, or null when the file was read.</summary>
    public string? error => _read.Failure?.Message;

    /// <summary>The file's bytes once done without error.</summary>
    public byte[] bytes => _read.Result ?? Array.Empty<byte>();

    internal static string LocalPath(string address)
    {
        const string scheme = "file:///";
        if (!address.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return address;
        var rest = address[scheme.Length..];
        // "file:///" before "/home/…" gives four slashes; a drive letter path keeps none
        return OperatingSystem.IsWindows() ? rest : "/" + rest.TrimStart('/');
    }
}
