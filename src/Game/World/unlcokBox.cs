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
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public unlcokBox instance1 = null!;
    }

    public static unlcokBox instance1 { get => ClassWide.instance1; set => ClassWide.instance1 = value; }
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
