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

/// <summary>The running engine's audio device (the silent recording one unless a backend with sound was handed over).</summary>
public static class AudioSystem
{
    public static IAudioDevice Device
    {
        get => Core.EngineContext.Running.Audio.Device;
        set => Core.EngineContext.Running.Audio.Device = value;
    }
}
