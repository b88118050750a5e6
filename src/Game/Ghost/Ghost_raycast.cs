using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Ghost;

/// <summary>A component the ghost's scene data still carries; it casts nothing and does nothing.</summary>
public sealed class Ghost_raycast : Behaviour
{
#pragma warning disable CS0169 // the scene data knows the field; nothing casts into it
    private RaycastHit vision;
#pragma warning restore CS0169

    protected override void Start()
    {
    }

    protected override void Update()
    {
    }
}
