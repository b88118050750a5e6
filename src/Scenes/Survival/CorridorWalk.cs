using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Scenes.Survival;

/// <summary>
/// Walks the player back and forth along the corridor's length, facing the stalker, so the
/// fixture shows sighting, damage, loss of sight and healing without anyone at the keys. Any
/// movement key hands the player over to the keyboard for good.
/// </summary>
public sealed class CorridorWalk : Behaviour
{
    public float nearZ = 13f;
    public float farZ = 2f;
    public float speed = 1.2f;

    /// <summary>Seconds to stand at each end before turning back (the walk starts standing at the near end).</summary>
    public float hold = 3f;

    private float _direction = 1f;
    private float _waited;
    private bool _handedOver;

    protected override void Update()
    {
        if (_handedOver) return;
        if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.D))
        {
            _handedOver = true;
            return;
        }
        var p = transform.position;
        var goal = _direction < 0 ? farZ : nearZ;
        if (MathF.Abs(goal - p.Z) < 1e-3f)
        {
            _waited += Time.deltaTime;
            if (_waited < hold) return;
            _waited = 0f;
            _direction = -_direction;
            return;
        }
        var step = MathF.Min(MathF.Abs(goal - p.Z), speed * Time.deltaTime);
        transform.position = new Vector3(p.X, p.Y, p.Z + MathF.Sign(goal - p.Z) * step);
    }
}
