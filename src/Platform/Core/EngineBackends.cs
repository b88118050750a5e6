using Hushwood.Platform.Audio;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;

namespace Hushwood.Platform.Core;

/// <summary>
/// What a host hands an engine at construction: the preferences store, the player's settings, the audio device, the link
/// opener, the shader catalog, the platform and folders, the window's size, and where the log goes.
/// Unset parts take the running context's (so what a host or test set before the engine carries over).
/// </summary>
public sealed record EngineBackends
{
    public Preferences? Preferences { get; init; }

    /// <summary>The player's settings (kept in their file by the host).</summary>
    public Settings.UserSettings? Settings { get; init; }

    public IAudioDevice? Audio { get; init; }

    public Action<string>? UrlOpener { get; init; }

    /// <summary>Which program names the backend has; null until it has looked at its shader folder.</summary>
    public Func<string, bool>? ShaderCatalog { get; init; }

    public RuntimePlatform? Platform { get; init; }

    public string? DataFolder { get; init; }

    /// <summary>Sinks that get this engine's log lines only (a test's memory sink).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>Keeps this engine's lines off stderr (tests).</summary>
    public bool QuietStderr { get; init; }
}
