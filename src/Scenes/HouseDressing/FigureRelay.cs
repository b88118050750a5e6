using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.HouseDressing;

/// <summary>
/// Lets a figure's own animator follow the animator the game drives: the game keeps setting
/// "isIdle", "isWalking" and "isAttacking" (or playing a state) on its object; the figure's graph
/// picks the matching move. A head mark the game looks at can be kept on the figure's face.
/// </summary>
public sealed class FigureRelay : Behaviour
{
    public Animator? source;
    public Animator? figure;

    /// <summary>Kept where the figure's face is (the game turns a caught player to it).</summary>
    public Transform? head;
    public Transform? face;

    private static readonly string[] Flags = { "isIdle", "isWalking", "isAttacking" };

    protected override void LateUpdate()
    {
        if (source is null || !source || figure is null || !figure) return;
        var any = false;
        foreach (var f in Flags)
        {
            var v = source.GetBool(f);
            any |= v;
            figure.SetBool(f, v);
        }
        // a graph driven by states alone (a walk along a path) shows through its state name
        if (!any)
        {
            switch (source.CurrentState)
            {
                case "Walk": figure.SetBool("isWalking", true); break;
                case "Attack": figure.SetBool("isAttacking", true); break;
            }
        }
        if (head is not null && face is not null && head && face) head.position = face.position;
    }
}
