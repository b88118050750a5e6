using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.World;

/// <summary>
/// The axe's hit logic. Its object's capsule collider is the hit volume, switched on and off by
/// the raycaster's swing through <see cref="instance1"/>; a hit on the locker releases it to
/// physics, starts its animation and shows the first key.
/// </summary>
public sealed class unlcokBox : Behaviour
{
    public static unlcokBox instance1 = null!;
    public raycasting instance = null!;

    protected override void Awake() => instance1 = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Locker")) return;
        other.gameObject.GetComponent<Rigidbody>()!.isKinematic = false;
        other.gameObject.GetComponentInParent<Animator>()!.enabled = true;
        instance.key.SetActive(true);
    }

    public void colliderTrue() => GetComponent<CapsuleCollider>()!.enabled = true;

    public void colliderFalse() => GetComponent<CapsuleCollider>()!.enabled = false;
}
