using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Scenes;

namespace Hushwood.Game.Menus;

/// <summary>
/// Marks a panel that holds the player's whole attention (a mission, a pause, an end of level):
/// while one is shown, the banner ads drawn over the game dim under it. Each showing logs one
/// line, "panel shown: NAME", so a scripted run can tell when a panel came up (night I's
/// mission statement only follows its opening).
/// </summary>
public sealed class ModalPanel : Behaviour
{
    protected override void OnEnable()
    {
        gameObject.scene.GetSystem<ShownModals>().Count++;
        Log.Info($"panel shown: {name}");
    }

    protected override void OnDisable() => gameObject.scene.GetSystem<ShownModals>().Count--;

    /// <summary>True while a modal panel of the active scene is shown.</summary>
    public static bool AnyShown() => SceneManager.GetActiveScene().TryGetSystem<ShownModals>() is { Count: > 0 };
}

/// <summary>How many modal panels of a scene are shown now.</summary>
public sealed class ShownModals : SceneSystem
{
    public int Count { get; internal set; }
}
