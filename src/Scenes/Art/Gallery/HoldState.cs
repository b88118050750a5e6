using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.Art.Gallery;

/// <summary>Sets a figure's animator bools when the scene starts, so a check scene shows each motion.</summary>
internal sealed class HoldState : Behaviour
{
    public bool isIdle { get; set; }
    public bool isWalking { get; set; }
    public bool isAttacking { get; set; }

    /// <summary>Seconds into the motion to start from, so figures side by side are not in step.</summary>
    public float offset { get; set; }

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        animator.SetBool(Figures.FigureStates.IsIdle, isIdle);
        animator.SetBool(Figures.FigureStates.IsWalking, isWalking);
        animator.SetBool(Figures.FigureStates.IsAttacking, isAttacking);
        animator.speed = 1f;
        _skip = offset;
    }

    private float _skip;

    protected override void Update()
    {
        // run the animator ahead once, by its speed, to spread figures out in time
        if (_skip <= 0f) return;
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        animator.speed = 1f + _skip / Time.deltaTime;
        _skip = 0f;
        _reset = true;
    }

    private bool _reset;

    protected override void LateUpdate()
    {
        if (!_reset) return;
        _reset = false;
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.speed = 1f;
    }
}
