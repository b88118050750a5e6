namespace Hushwood.Platform.Audio;

/// <summary>What an audio backend does for sources.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source, AudioClip clip, bool loop);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Stops everything the source plays, its one-shots included.</summary>
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);

    /// <summary>Stops the source's own clip, leaving its one-shots.</summary>
    void StopClip(AudioSource source) => Stop(source);

    void SetLoop(AudioSource source, bool loop) { }
    void Pause(AudioSource source, bool paused) { }
    float TimeOf(AudioSource source) => 0f;

    /// <summary>Called once a frame to follow sources and the listener.</summary>
    void Update(float unscaledDelta);
}

/// <summary>The audio device in use (the silent recording one until a backend with sound is installed).</summary>
public static class AudioSystem
{
    private static IAudioDevice _device = new SilentAudioDevice();

    public static IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? new SilentAudioDevice();
    }
}
