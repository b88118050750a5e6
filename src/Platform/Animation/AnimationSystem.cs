using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Animation;

/// <summary>Advances the scene's enabled animators and clip animations once a frame, after the Update handlers, on game time.</summary>
public sealed class AnimationSystem : SceneSystem
{
    private readonly List<Behaviour> _players = new();
    private readonly List<Behaviour> _stepping = new();

    internal void Register(Behaviour player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    internal void Unregister(Behaviour player) => _players.Remove(player);

    public override void Update(float dt)
    {
        _stepping.Clear();
        _stepping.AddRange(_players);
        foreach (var p in _stepping)
        {
            if (!p.isActiveAndEnabled) continue;
            if (p is Animator a) a.Tick(dt);
            else if (p is Animation c) c.Tick(dt);
        }
    }

    public override void OnUnloaded() => _players.Clear();
}
