using System.Security.Cryptography;
using System.Text.Json;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;

namespace Hushwood.Game.Ads;

/// <summary>
/// Push messages from a local inbox folder: each "*.json" file there is one message
/// ({"from": "…", "opened": true|false, "data": {"key": "value", …}}). A message is taken out of
/// the folder when delivered; a malformed one logs an error and is moved aside as "*.json.bad",
/// as is anything that is not a plain file (a link, a pipe, a device) or is larger than
/// <see cref="MaxBytes"/>, which is never read past that limit. The folder is read as a frame job,
/// at most <see cref="MaxPerPoll"/> messages a poll in name order; the rest wait for the next poll.
/// What a poll found is delivered, and its lines logged, on the main thread in <see cref="Pump"/>.
/// </summary>
public sealed class LocalInboxMessaging : IMessagingService
{
    public const float PollSeconds = 1f;
    public const long MaxBytes = 64 * 1024;
    public const int MaxPerPoll = 16;

    /// <summary>What a poll found in one file: a message, or the line that says why there is none.</summary>
    private readonly record struct Arrival(InboxMessage? Message, string? Line);

    private readonly string _folder;
    // files refused that could not be moved aside either: said once, then passed over
    private readonly HashSet<string> _stuck = new(StringComparer.Ordinal);
    private float _sincePoll = PollSeconds;
    private bool _tokenSent;
    private FrameJob<List<Arrival>>? _reading;

    public LocalInboxMessaging(string folder) => _folder = folder;

    public event Action<string>? TokenReceived;

    public event Action<InboxMessage>? MessageReceived;

    public Task<MessagingStatus> CheckDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(_folder);
            return MessagingStatus.Available;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return MessagingStatus.Unavailable;
        }
    });

    public void Pump(float unscaledDelta)
    {
        if (!_tokenSent && TokenReceived is not null)
        {
            _tokenSent = true;
            TokenReceived(Convert.ToHexString(RandomNumberGenerator.GetBytes(16)));
        }
        if (_reading is { IsCompleted: true } done)
        {
            _reading = null;
            Deliver(done);
        }
        _sincePoll += unscaledDelta;
        if (_sincePoll < PollSeconds || MessageReceived is null || _reading is not null) return;
        _sincePoll = 0f;
        string[] stuck;
        lock (_stuck) stuck = _stuck.ToArray();
        _reading = FrameJob.Run(() => Poll(_folder, stuck));
    }

    private void Deliver(FrameJob<List<Arrival>> read)
    {
        if (!read.Succeeded)
        {
            Log.Error($"the inbox could not be read: {read.Failure?.Message}");
            return;
        }
        foreach (var arrival in read.Result!)
        {
            if (arrival.Line is { } line) Log.Error(line);
            if (arrival.Message is { } message) MessageReceived?.Invoke(message);
        }
    }

    private List<Arrival> Poll(string folder, string[] stuck)
    {
        var found = new List<Arrival>();
        string[] files;
        try { files = Directory.GetFiles(folder, "*.json"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return found; }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (found.Count == MaxPerPoll) break;
            if (Array.IndexOf(stuck, file) >= 0) continue;
            if (Take(file) is { } arrival) found.Add(arrival);
        }
        return found;
    }

    private Arrival? Take(string file)
    {
        var name = Path.GetFileName(file);
        InboxMessage message;
        try
        {
            message = Parse(BoundedFile.ReadText(file, MaxBytes));
        }
        catch (Exception ex) when (ex is FormatException or JsonException or RefusedFileException)
        {
            var kind = ex is RefusedFileException ? "is refused" : "is malformed";
            return new Arrival(null, $"inbox message {name} {kind} ({ex.Message}); {MoveAside(file)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // still being written, or gone: look again at the next poll
            return null;
        }
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new Arrival(message, $"inbox message {name} could not be removed; it is not delivered twice: {MoveAside(file)}");
        }
        return new Arrival(message, null);
    }

    internal static InboxMessage Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        if (!root.TryGetProperty("from", out var from) || from.ValueKind != JsonValueKind.String)
            throw new FormatException("no \"from\" text");
        var opened = false;
        if (root.TryGetProperty("opened", out var o))
        {
            if (o.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException("\"opened\" is not true or false");
            opened = o.GetBoolean();
        }
        var data = new List<KeyValuePair<string, string>>();
        if (root.TryGetProperty("data", out var d))
        {
            if (d.ValueKind != JsonValueKind.Object) throw new FormatException("\"data\" is not an object");
            foreach (var p in d.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new FormatException($"data value \"{p.Name}\" is not text");
                data.Add(new(p.Name, p.Value.GetString()!));
            }
        }
        return new InboxMessage(from.GetString()!, opened, data);
    }

    /// <summary>Renames the file to "*.bad" (a link is renamed, never followed); says what became of it.</summary>
    private string MoveAside(string file)
    {
        try
        {
            File.Move(file, file + ".bad", overwrite: true);
            return "moved aside";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(file);
                return "removed";
            }
            catch (Exception ex2) when (ex2 is IOException or UnauthorizedAccessException)
            {
                lock (_stuck) _stuck.Add(file);
                return "it cannot be moved or removed, and is passed over from now on";
            }
        }
    }
}
