using Hushwood.Platform.Core;

namespace Hushwood.Platform.Navigation;

/// <summary>Keeps the colliders of its object and its children out of the walkable grid.</summary>
public sealed class NavMeshModifier : Behaviour
{
    public bool ignoreFromBuild { get; set; } = true;
}
