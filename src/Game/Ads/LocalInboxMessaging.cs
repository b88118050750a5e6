using System.Security.Cryptography;
using System.Text.Json;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>
/// Push messages from a local inbox folder: each "*.json" file there is one message
/// ({"from": "…", "opened": true|false, "data": {"key": "value", …}}). A message is taken out of
/// the folder when delivered; a malformed one logs an error and is moved aside as "*.json.bad".
/// </summary>
public sealed class LocalInboxMessaging : IMessagingService
{
    public const float PollSeconds = 1f;
    private const long MaxBytes = 64 * 1024;

    private readonly string _folder;
    private float _sincePoll = PollSeconds;
    private bool _tokenSent;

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
        _sincePoll += unscaledDelta;
        if (_sincePoll < PollSeconds || MessageReceived is null) return;
        _sincePoll = 0f;
        string[] files;
        try { files = Directory.GetFiles(_folder, "*.json"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var message = Take(file);
            if (message is not null) MessageReceived?.Invoke(message);
        }
    }

    private static InboxMessage? Take(string file)
    {
        InboxMessage message;
        try
        {
            if (new FileInfo(file).Length > MaxBytes) throw new FormatException($"larger than {MaxBytes} bytes");
            message = Parse(File.ReadAllText(file));
        }
        catch (Exception ex) when (ex is FormatException or JsonException)
        {
            Log.Error($"inbox message {Path.GetFileName(file)} is malformed ({ex.Message}); moved aside");
            MoveAside(file);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // still being written, or gone: look again at the next poll
            return null;
        }
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"inbox message {Path.GetFileName(file)} could not be removed; it is not delivered twice");
            MoveAside(file);
        }
        return message;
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

    private static void MoveAside(string file)
    {
        try { File.Move(file, file + ".bad", overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(file); }
            catch (Exception ex2) when (ex2 is IOException or UnauthorizedAccessException) { }
        }
    }
}
