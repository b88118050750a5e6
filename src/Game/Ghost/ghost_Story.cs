using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Ghost;

/// <summary>The opening's ghost: walked along a path by its mover, it stops and idles at the mark named "Ghost_Idle".</summary>
public sealed class ghost_Story : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        // the mark is known by its name, whatever its tag
        if (other.gameObject.name != "Ghost_Idle") return;
        GetComponent<Animator>()!.Play("Idle");
        GetComponent<PathMover>()!.Pause();
    }
}
