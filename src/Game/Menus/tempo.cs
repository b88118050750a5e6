using Hushwood.Platform.Core;

namespace Hushwood.Game.Menus;

/// <summary>Holds a designer-set layer mask; it does nothing itself.</summary>
public sealed class tempo : Behaviour
{
    public LayerMask i_layermask;
}
