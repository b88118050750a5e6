using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Game.Menus;

/// <summary>
/// Marks a panel that holds the player's whole attention (a mission, a pause, an end of level):
/// while one is shown, the banner ads drawn over the game dim under it.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    protected override void OnEnable() => gameObject.scene.GetSystem<ShownModals>().Count++;

    protected override void OnDisable() => gameObject.scene.GetSystem<ShownModals>().Count--;

    /// <summary>True while a modal panel of the active scene is shown.</summary>
    public static bool AnyShown() => SceneManager.GetActiveScene().TryGetSystem<ShownModals>() is { Count: > 0 };
}

/// <summary>How many modal panels of a scene are shown now.</summary>
public sealed class ShownModals : SceneSystem
{
    public int Count { get; internal set; }
}
