using Hushwood.Platform.Core;

namespace Hushwood.Game.Menus;

/// <summary>Sets the time scale back to 1 when its screen starts, so a screen reached from a frozen one does not wait forever.</summary>
public sealed class RunningTime : Behaviour
{
    protected override void Awake() => Time.timeScale = 1f;
}
