using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Schroeder reverb: eight damped feedback combs in parallel, then four allpass diffusers;
/// that many lines keep the tail dense enough not to ring like a spring on short clicks.
/// <c>size</c> scales the delay lengths (0.4 a cupboard, 1 a room, 1.6 a hall); <c>spread</c>
/// offsets them so a left and a right instance decorrelate into a wide stereo tail.
/// Returns the wet signal only, at roughly the input's loudness.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllpassLengths = { 556, 441, 341, 225 };

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combStore;
    private readonly float[][] _allpasses;
    private readonly int[] _allpassIndex;
    private readonly float _feedback;
    private readonly float _damp;
    private readonly float _gain;

    public Reverb(double size, float feedback, float damping, int spread = 0)
    {
        _combs = CombLengths.Select(n => new float[Math.Max(8, (int)(n * size) + spread)]).ToArray();
        _combIndex = new int[_combs.Length];
        _combStore = new float[_combs.Length];
        _allpasses = AllpassLengths.Select(n => new float[Math.Max(8, (int)(n * Math.Sqrt(size)) + spread)]).ToArray();
        _allpassIndex = new int[_allpasses.Length];
        _feedback = feedback;
        _damp = damping;
        // a comb with feedback g raises noise power by 1/(1-g²); eight of them sum uncorrelated
        _gain = (float)Math.Sqrt((1 - feedback * feedback) / CombLengths.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        var sum = 0f;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var i = _combIndex[c];
            var output = line[i];
            _combStore[c] = output * (1 - _damp) + _combStore[c] * _damp;
            line[i] = x + _combStore[c] * _feedback;
            _combIndex[c] = i + 1 == line.Length ? 0 : i + 1;
            sum += output;
        }
        sum *= _gain;
        for (var a = 0; a < _allpasses.Length; a++)
        {
            var line = _allpasses[a];
            var i = _allpassIndex[a];
            var delayed = line[i];
            line[i] = sum + delayed * 0.5f;
            sum = delayed - sum;
            _allpassIndex[a] = i + 1 == line.Length ? 0 : i + 1;
        }
        return sum;
    }
}
