using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Audio;

/// <summary>Lets the audio device follow sources and the listener once a frame, after the late step.</summary>
internal sealed class AudioDriver : SceneSystem
{
    /// <summary>Makes sure the running engine has a driver (it lives in the persistent scene).</summary>
    public static void Ensure() => EngineContext.Running.Engine?.PersistentScene.GetSystem<AudioDriver>();

    public override void LateUpdate(float dt) => AudioSystem.Device.Update(Time.unscaledDeltaTime);
}
