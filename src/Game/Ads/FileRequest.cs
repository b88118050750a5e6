namespace Hushwood.Game.Ads;

/// <summary>
/// Fetches a packaged file the way a web request would: in the background, polled each frame
/// by a waiting routine. Takes a plain path or a "file:///" address.
/// </summary>
public sealed class FileRequest
{
    private readonly Task<byte[]> _task;

    private FileRequest(string address)
    {
        Address = address;
        var path = LocalPath(address);
        // the asset folder is the running engine's: read it here, not on the worker
        var assets = Platform.Core.Application.streamingAssetsPath;
        _task = Task.Run(() => Platform.Core.PackagedData.ReadAllBytes(path, assets));
    }

    public string Address { get; }

    public static FileRequest Get(string address) => new(address);

    public bool isDone => _task.IsCompleted;

    /// <summary>The failure's text once done, or null when the file was read.</summary>
    public string? error => !_task.IsCompleted ? null
        : _task.IsFaulted ? _task.Exception!.GetBaseException().Message
        : _task.IsCanceled ? "the request was cancelled" : null;

    /// <summary>The file's bytes once done without error.</summary>
    public byte[] bytes => _task.IsCompletedSuccessfully ? _task.Result : Array.Empty<byte>();

    internal static string LocalPath(string address)
    {
        const string scheme = "file:///";
        if (!address.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return address;
        var rest = address[scheme.Length..];
        // "file:///" before "/home/…" gives four slashes; a drive letter path keeps none
        return OperatingSystem.IsWindows() ? rest : "/" + rest.TrimStart('/');
    }
}
