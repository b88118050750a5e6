namespace Hushwood.Platform.Input;

/// <summary>What the player can do, each bound once on the keyboard and mouse and once on a pad (<see cref="ActionMap"/>).</summary>
public enum GameAction
{
    WalkForward, WalkBack, WalkLeft, WalkRight, Look, Run,
    Use, Torch, Axe, Spray, Pause, Guide,
    TakeTorch, TakeKey, TakeBrassKey, TakeSprayCan,
    Confirm, Back, Next, Previous,
}

/// <summary>Where an action acts: in play (the pointer hidden) or on menus and panels (the pointer shown).</summary>
public enum ActionGroup { Play, Menus }
