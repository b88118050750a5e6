using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Game.Menus;

/// <summary>The way back from the demonstration room: the first scene.</summary>
public sealed class MiniGameIndex : Behaviour
{
    public void LoadScene() => SceneManager.LoadScene(0);
}
