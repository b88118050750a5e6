namespace Hushwood.Platform.Input;

/// <summary>Something that feeds raw input (a window's devices, an input script) at the start of each frame.</summary>
public interface IInputSource
{
    /// <summary>Writes what happened since the last frame into the device. <paramref name="frameStart"/> is unscaled seconds since start.</summary>
    void Feed(InputDevice device, double frameStart);
}
