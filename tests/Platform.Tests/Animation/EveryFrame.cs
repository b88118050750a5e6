using Hushwood.Platform.Core;

namespace Hushwood.Platform.Tests.Animation;

/// <summary>Runs an action in every Update, as game components ask animations to play.</summary>
public sealed class EveryFrame : Behaviour
{
    public Action? Do;

    protected internal override void Update() => Do?.Invoke();
}
