using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

public sealed partial class RenderPipeline
{
    private readonly List<PassLights> _passLights = new();

    /// <summary>
    /// The lights of one pass: every spot and point light whose reach the view touches (and the
    /// directional ones), in the pass's order; and for each thing drawn, the first of them, as
    /// many as the quality allows, whose reach touches its box. A lit pixel pays for each light
    /// its draw is given, so a lamp in the next room costs nothing here. Things reached by the
    /// same lights share one set.
    /// </summary>
    internal sealed class PassLights
    {
        /// <summary>More lights than this touching one view are passed over, farthest first.</summary>
        public const int MaxCandidates = 64;

        private readonly LightData[] _candidates = new LightData[MaxCandidates];
        private readonly float[] _score = new float[MaxCandidates];
        private readonly Vector4[] _reach = new Vector4[MaxCandidates]; // position, range
        private readonly Vector4[] _cone = new Vector4[MaxCandidates]; // direction, sine of the half angle (spots under 89°)
        private readonly float[] _coneCos = new float[MaxCandidates];
        private static readonly float NearHalfSphere = MathF.Cos(89f * Mathf.Deg2Rad);
        /// <summary>Sets made ready up front, so that a view with more mixes of lights than before does not allocate in the frame.</summary>
        public const int ReadySets = 32;

        private readonly List<(ulong Mask, LightSet Set)> _sets = MadeReady();
        private int _setsUsed;

        private static List<(ulong Mask, LightSet Set)> MadeReady()
        {
            var sets = new List<(ulong Mask, LightSet Set)>(ReadySets);
            for (var i = 0; i < ReadySets; i++) sets.Add((0, new LightSet()));
            return sets;
        }
        private int _count;
        private int _max;
        private ulong _passMask;

        /// <summary>The pass's own: the first of the candidates, as many as the quality allows.</summary>
        public LightSet Pass { get; } = new();

        public int CandidateCount => _count;

        public void Gather(List<Light> lights, in Frustum frustum, Vector3 eye, int max)
        {
            _count = 0;
            _setsUsed = 0;
            _max = max;
            Pass.Count = 0;
            _passMask = 0;
            if (max == 0) return;
            foreach (var l in lights)
            {
                if (l.intensity <= 0f) continue;
                var t = l.transform;
                var data = new LightData
                {
                    Type = l.type,
                    Position = t.position,
                    Direction = t.forward,
                    Color = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity,
                    Range = MathF.Max(l.range, 1e-3f),
                    CosOuter = MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad),
                    CosInner = MathF.Cos(Math.Clamp(MathF.Min(l.innerSpotAngle, l.spotAngle * 0.98f), 0.5f, 178f) * 0.5f * Mathf.Deg2Rad),
                };
                float s;
                if (l.type == LightType.Directional) s = -1f;
                else
                {
                    var reach = new Bounds(data.Position, new Vector3(data.Range));
                    if (!frustum.Intersects(reach)) continue;
                    s = MathF.Max(0f, Vector3.Distance(eye, data.Position) - data.Range);
                }
                // keep the best by score, insertion into a short sorted array (equal scores keep their order)
                var at = _count;
                if (at == MaxCandidates)
                {
                    if (s >= _score[at - 1]) continue;
                    at--;
                }
                else _count++;
                while (at > 0 && _score[at - 1] > s)
                {
                    Move(at - 1, at);
                    at--;
                }
                Put(at, s, data);
            }
            var n = Math.Min(_count, max);
            Pass.Count = n;
            for (var i = 0; i < n; i++) Pass.Items[i] = _candidates[i];
            _passMask = n == 64 ? ulong.MaxValue : (1UL << n) - 1;
        }

        private void Move(int from, int to)
        {
            _candidates[to] = _candidates[from];
            _score[to] = _score[from];
            _reach[to] = _reach[from];
            _cone[to] = _cone[from];
            _coneCos[to] = _coneCos[from];
        }

        private void Put(int at, float score, in LightData data)
        {
            _candidates[at] = data;
            _score[at] = score;
            _reach[at] = new Vector4(data.Position, data.Range);
            var cos = data.Type == LightType.Spot ? Math.Clamp(data.CosOuter, -1f, 1f) : -1f;
            var dir = data.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(data.Direction) : Vector3.UnitZ;
            // a cone near a half sphere or wider is tested by its reach alone
            _cone[at] = new Vector4(dir, cos > NearHalfSphere ? MathF.Sqrt(1f - cos * cos) : -1f);
            _coneCos[at] = cos;
        }

        /// <summary>Whether candidate i can light anything inside the box.</summary>
        private bool Reaches(int i, in Bounds box)
        {
            if (_candidates[i].Type == LightType.Directional) return true;
            var r = _reach[i];
            var p = new Vector3(r.X, r.Y, r.Z);
            // the light fades to nothing at its range: a box farther off is not lit at all
            var nearest = Vector3.Clamp(p, box.min, box.max);
            if (Vector3.DistanceSquared(p, nearest) > r.W * r.W) return false;
            var cone = _cone[i];
            if (cone.W < 0f) return true;
            // a spot lights nothing outside its outer cone: the box's sphere against the cone
            var radius = box.extents.Length();
            var v = box.center - p;
            var along = Vector3.Dot(v, new Vector3(cone.X, cone.Y, cone.Z));
            if (along < -radius) return false;
            var across = MathF.Sqrt(MathF.Max(0f, v.LengthSquared() - along * along));
            return _coneCos[i] * across - along * cone.W <= radius;
        }

        /// <summary>The lights that reach the box: the pass's set itself when they are its own, else a set shared with others of the same lights.</summary>
        public LightSet For(in Bounds box) => SetOf(MaskOf(box));

        /// <summary>Which candidates reach the box (bit i: candidate i), the first of them as many as the quality allows.</summary>
        public ulong MaskOf(in Bounds box)
        {
            if (_count == 0) return 0;
            ulong mask = 0;
            var taken = 0;
            for (var i = 0; i < _count && taken < _max; i++)
            {
                if (!Reaches(i, box)) continue;
                mask |= 1UL << i;
                taken++;
            }
            return mask;
        }

        /// <summary>The lights of two masks together, the first of them as many as the quality allows.</summary>
        public ulong Join(ulong a, ulong b)
        {
            var both = a | b;
            ulong mask = 0;
            for (var taken = 0; both != 0 && taken < _max; taken++)
            {
                var low = both & (~both + 1);
                mask |= low;
                both &= ~low;
            }
            return mask;
        }

        /// <summary>The set of the candidates in the mask (the pass's own when it is the pass's mask).</summary>
        public LightSet SetOf(ulong mask)
        {
            if (_count == 0 || mask == _passMask) return Pass;
            for (var k = 0; k < _setsUsed; k++)
                if (_sets[k].Mask == mask) return _sets[k].Set;
            if (_setsUsed == _sets.Count) _sets.Add((0, new LightSet()));
            var set = _sets[_setsUsed].Set;
            _sets[_setsUsed++] = (mask, set);
            set.Count = 0;
            for (var i = 0; i < _count; i++)
                if ((mask & (1UL << i)) != 0) set.Items[set.Count++] = _candidates[i];
            return set;
        }
    }

    private PassLights LightsOfDepth(int depth)
    {
        while (_passLights.Count < depth) _passLights.Add(new PassLights());
        return _passLights[depth - 1];
    }

    /// <summary>Directional lights first, then the spot and point lights whose reach the view touches, nearest first.</summary>
    private void GatherLights(PassLights lights, in Frustum frustum, Vector3 eye)
    {
        _context.Lights.CopyTo(_lights);
        // the quality preset's lamp count: fewer lamps, less work per lit pixel
        var max = Math.Clamp(Core.QualitySettings.pixelLightCount, 0, LightSet.Max);
        lights.Gather(_lights, frustum, eye, max);
    }
}
