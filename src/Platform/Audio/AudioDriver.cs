using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Audio;

/// <summary>Lets the audio device follow sources and the listener once a frame, after the late step.</summary>
internal sealed class AudioDriver : SceneSystem
{
    /// <summary>Makes sure the engine has a driver (it lives in the persistent scene).</summary>
    public static void Ensure(Engine engine) => engine.PersistentScene.GetSystem<AudioDriver>();

    public override void LateUpdate(float dt)
    {
        if (Scene.Engine is { } engine) engine.Context.Audio.Device.Update(engine.Context.Clock.UnscaledDeltaTime);
    }
}
