using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.World;

/// <summary>
/// A diagnostic probe: on every physics step it logs the colliders overlapping a box two units
/// ahead of its object along the player's forward direction.
/// </summary>
public sealed class random_value : Behaviour
{
    public GameObject player = null!;
#pragma warning disable CS0414 // only the editor's drawing of the probe box reads it
    private bool m_started;
#pragma warning restore CS0414
    public LayerMask m_layermask;

    protected override void Awake() => m_started = true;

    protected override void FixedUpdate() => MyCollision();

    public void MyCollision()
    {
        var center = transform.position + player.transform.forward * 2f;
        var halfExtents = transform.localScale / 2f;
        var hits = Hushwood.Platform.Physics.Physics.OverlapBox(center, halfExtents, Quaternion.Identity, m_layermask);
        Log.Info("forward position" + transform.forward);
        for (var i = 0; i < hits.Length; i++)
            Log.Info("Hit" + hits[i].gameObject.name + i);
    }
}
