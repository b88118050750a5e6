namespace Hushwood.Desktop.Audio;

/// <summary>
/// Guesses, before raylib opens audio, whether this machine can play sound at all. Opening audio on a
/// Linux box without a card fills the terminal with ALSA complaints and gives a dead device, so
/// without any sign of a card or a sound server we do not try.
/// </summary>
public static class SoundCardProbe
{
    public static bool Likely() => Likely(
        OperatingSystem.IsLinux(),
        ReadOrNull("/proc/asound/cards"),
        Directory.Exists("/dev/snd") ? Directory.GetFiles("/dev/snd") : Array.Empty<string>(),
        Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"),
        Environment.GetEnvironmentVariable("PULSE_SERVER"),
        Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } run
            && (File.Exists(Path.Combine(run, "pulse", "native")) || File.Exists(Path.Combine(run, "pipewire-0"))));

    public static bool Likely(bool linux, string? asoundCards, IReadOnlyList<string> devSnd, string? alsaConfig, string? pulseServer, bool soundServerSocket)
    {
        if (!linux) return true;
        // an explicit ALSA set-up (a null device for tests, say) or a sound server is taken at its word
        if (!string.IsNullOrEmpty(alsaConfig) || !string.IsNullOrEmpty(pulseServer) || soundServerSocket) return true;
        if (devSnd.Any(f => Path.GetFileName(f).StartsWith("pcm", StringComparison.Ordinal))) return true;
        return asoundCards is not null && asoundCards.Trim().Length > 0 && !asoundCards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }

    private static string? ReadOrNull(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }
}
