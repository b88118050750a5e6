using Hushwood.Platform.Core;

namespace Hushwood.Game.Core;

/// <summary>Where the ghosts find the player: a class-wide reference to the last manager created.</summary>
public sealed class PlayerManager : Behaviour
{
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public PlayerManager? instance;
    }

    /// <summary>The last manager created; never cleared (a destroyed one reads as missing).</summary>
    public static PlayerManager? instance { get => ClassWide.instance; set => ClassWide.instance = value; }

    public GameObject? player;

    protected override void Awake() => instance = this;
}
