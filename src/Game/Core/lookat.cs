using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Game.Core;

/// <summary>Turns its object to face the target every frame, the world's up kept up.</summary>
public sealed class lookat : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (!target)
        {
            SceneData.Missing(this, nameof(target));
            return;
        }
        transform.LookAt(target!.position, Vector3.UnitY);
    }
}
