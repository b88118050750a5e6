using Hushwood.Platform.Core;

namespace Hushwood.Game.Core;

/// <summary>Where the ghosts find the player: a class-wide reference to the last manager created.</summary>
public sealed class PlayerManager : Behaviour
{
    /// <summary>The last manager created; never cleared (a destroyed one reads as missing).</summary>
    public static PlayerManager? instance;

    public GameObject? player;

    protected override void Awake() => instance = this;
}
