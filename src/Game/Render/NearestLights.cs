using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Render;

/// <summary>
/// Keeps only the few lights of a set nearest the eye lit, fading them in and out, so the rooms
/// round the player keep their moonlight while the shading of a pixel adds a few lights, not a
/// dozen. The others fade to nothing (and stop counting) over <see cref="fadeSeconds"/>.
/// </summary>
public sealed class NearestLights : Behaviour
{
    public List<Light> lights = new();

    /// <summary>How many stay lit.</summary>
    public int keep = 2;

    public float fadeSeconds = 0.6f;

    /// <summary>The eye; left empty, the main camera.</summary>
    public Transform? eye;

    private float[] _full = Array.Empty<float>();
    private float[] _level = Array.Empty<float>();
    private readonly List<int> _order = new();
    // each light's squared distance from the eye this frame, and the order by it (made once)
    private float[] _distance = Array.Empty<float>();
    private Comparison<int>? _nearer;

    protected override void Start()
    {
        _full = lights.Select(l => l is null ? 0f : l.intensity).ToArray();
        _level = new float[lights.Count];
        Apply(1f, snap: true);
    }

    protected override void Update() => Apply(Time.unscaledDeltaTime, snap: false);

    private void Apply(float dt, bool snap)
    {
        if (_full.Length != lights.Count) return;
        var at = (eye is not null && eye ? eye : Camera.main?.transform)?.position;
        if (at is not { } p) return;
        _order.Clear();
        if (_distance.Length != lights.Count) _distance = new float[lights.Count];
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i] is null || !lights[i]) continue;
            _order.Add(i);
            _distance[i] = System.Numerics.Vector3.DistanceSquared(lights[i].transform.position, p);
        }
        _order.Sort(_nearer ??= (a, b) => _distance[a].CompareTo(_distance[b]));
        var step = fadeSeconds > 0 ? dt / fadeSeconds : 1f;
        for (var k = 0; k < _order.Count; k++)
        {
            var i = _order[k];
            var target = k < keep ? 1f : 0f;
            _level[i] = snap ? target : _level[i] + Math.Clamp(target - _level[i], -step, step);
            lights[i].intensity = _full[i] * _level[i];
        }
    }
}
