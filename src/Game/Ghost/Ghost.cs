using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Navigation;

namespace Hushwood.Game.Ghost;

/// <summary>A plain chaser: within its look radius it walks at the player, outside it it stands idle.</summary>
public sealed class Ghost : Behaviour
{
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public Animator anim = null!;
    }

    public static Animator anim { get => ClassWide.anim; set => ClassWide.anim = value; }
    public float lookRadius = 10f;
    private Transform target = null!;
    private NavMeshAgent agent = null!;

    protected override void Awake()
    {
        anim = GetComponent<Animator>()!;
        agent = GetComponent<NavMeshAgent>()!;
    }

    protected override void Start()
    {
        // read once every creation step has run: a manager from an earlier scene reads as missing
        var manager = PlayerManager.instance;
        if (manager && manager!.player)
            target = manager.player!.transform;
        else
            Log.Error($"Ghost on '{name}': no player manager with a player in this scene; it stays idle");
    }

    protected override void Update()
    {
        if (!target) return;
        var d = Vector3.Distance(target.position, transform.position);
        if (d > lookRadius)
        {
            // the agent is not stopped: it finishes the last path it was given
            anim.SetBool("isIdle", true);
            anim.SetBool("isWalking", false);
            anim.SetBool("isAttacking", false);
            return;
        }
        agent.SetDestination(target.position);
        anim.SetBool("isWalking", true);
        anim.SetBool("isIdle", false);
    }
}
