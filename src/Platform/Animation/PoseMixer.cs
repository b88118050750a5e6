/*
 * Poses transforms from clips sampled at given times and weights, on behalf of the Animator or
 * Animation that owns it. Each frame the owner calls Begin to clear the sums, Add for each clip
 * being played, then Apply to write the blended result. Bind resolves a clip's curves to indices
 * into the shared channel list. Channels are only appended, so those cached indices stay valid.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Animation;

/// <summary>
/// Blends weighted clip samples into the transforms under one animated object. Each animated
/// (transform, property) pair is a channel that remembers its rest value; where the weights of
/// a frame add up to less than one, the rest value fills the gap. A channel no clip touches
/// this frame is left as it is.
/// </summary>
internal sealed class PoseMixer
{
    private readonly Component _owner;
    private readonly List<Channel> _channels = new();
    /// <summary>
    /// One channel index per curve, in the order of clip.Curves, with -1 where the path found no
    /// transform.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _toldMissing = new();

    public PoseMixer(Component owner) => _owner = owner;

    private sealed class Channel
    {
        public required Transform Target;
        public required TransformProperty Property;
        /// <summary>
        /// Holds the scale for a scale channel and the position otherwise; rotation channels blend
        /// with RestRotation instead.
        /// </summary>
        public Vector3 Rest;
        public Quaternion RestRotation;
        public Vector3 Sum;
        public Vector4 SumRotation;
        public float Weight;
    }

    public void Begin()
    {
        foreach (var c in _channels)
        {
            c.Sum = Vector3.Zero;
            c.SumRotation = Vector4.Zero;
            c.Weight = 0f;
        }
    }

    public void Add(AnimationClip? clip, float time, float weight)
    {
        if (clip is null || weight <= 0f) return;
        var binding = Bind(clip);
        // At play time 5 s, a 2 s clip is sampled at 1 s when looping and at 2 s when not.
        var t = clip.Wrap(time);
        for (var i = 0; i < binding.Length; i++)
        {
            if (binding[i] < 0) continue;
            var channel = _channels[binding[i]];
            if (!channel.Target) continue;
            var value = clip.Curves[i].Evaluate(t);
            channel.Weight += weight;
            if (channel.Property == TransformProperty.LocalRotation)
            {
                var q = Rotation.Euler(value);
                var v = new Vector4(q.X, q.Y, q.Z, q.W);
                // keep every sample on the rest rotation's side of the sphere so they average
                if (Quaternion.Dot(q, channel.RestRotation) < 0f) v = -v;
                channel.SumRotation += v * weight;
            }
            else channel.Sum += value * weight;
        }
    }

    public void Apply()
    {
        foreach (var c in _channels)
        {
            // Without the weight test an untouched channel would get rest = 1 and snap back to its
            // rest value.
            if (c.Weight <= 1e-6f || !c.Target) continue;
            // A lone weight of 0.25 takes 0.75 from rest, total 1. Weights adding up to 1.3 take
            // none, and dividing by 1.3 averages them.
            var rest = MathF.Max(0f, 1f - c.Weight);
            var total = c.Weight + rest;
            switch (c.Property)
            {
                case TransformProperty.LocalPosition:
                    c.Target.localPosition = (c.Sum + c.Rest * rest) / total;
                    break;
                case TransformProperty.LocalScale:
                    c.Target.localScale = (c.Sum + c.Rest * rest) / total;
                    break;
                default:
                    var r = c.RestRotation;
                    var v = c.SumRotation + new Vector4(r.X, r.Y, r.Z, r.W) * rest;
                    // Normalizing replaces the division by total; a sum near zero has no
                    // direction, so the rotation is left alone.
                    if (v.LengthSquared() > 1e-12f) c.Target.localRotation = Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
                    break;
            }
        }
    }

    /// <summary>The transforms a clip drives under this owner (for the navigation grid, which leaves them out).</summary>
    public IEnumerable<Transform> Targets(AnimationClip clip)
    {
        // Runs lazily, may create channels, and repeats a transform that has several animated
        // properties.
        foreach (var index in Bind(clip))
            if (index >= 0) yield return _channels[index].Target;
    }

    private int[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var known) && known.Length == clip.Curves.Count) return known;
        var binding = new int[clip.Curves.Count];
        for (var i = 0; i < binding.Length; i++)
        {
            var curve = clip.Curves[i];
            var target = curve.Path.Length == 0 ? _owner.transform : _owner.transform.Find(curve.Path);
            if (target is null)
            {
                binding[i] = -1;
                if (_toldMissing.Add(clip.name + "\n" + curve.Path))
                    Log.Error($"{_owner.GetType().Name} on '{_owner.name}': clip '{clip.name}' animates '{curve.Path}', which is not there");
                continue;
            }
            binding[i] = ChannelFor(target, curve.Property);
        }
        _bindings[clip] = binding;
        return binding;
    }

    private int ChannelFor(Transform target, TransformProperty property)
    {
        // Clips driving the same property of the same transform must share a channel, or their
        // weights would not blend.
        for (var i = 0; i < _channels.Count; i++)
            if (ReferenceEquals(_channels[i].Target, target) && _channels[i].Property == property) return i;
        // Rest values are read once, when the pair is first bound, and are not refreshed later.
        _channels.Add(new Channel
        {
            Target = target,
            Property = property,
            Rest = property == TransformProperty.LocalScale ? target.localScale : target.localPosition,
            RestRotation = target.localRotation,
        });
        return _channels.Count - 1;
    }
}
