namespace Hushwood.Platform.Core;

/// <summary>A small seedable generator (xoshiro128**) whose sequence is the same on every machine.</summary>
public sealed class RandomGenerator
{
    private uint _a, _b, _c, _d;

    public RandomGenerator(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        // splitmix32 spreads the seed over the four words
        var s = (uint)seed;
        _a = Mix(ref s); _b = Mix(ref s); _c = Mix(ref s); _d = Mix(ref s);
        if ((_a | _b | _c | _d) == 0) _a = 1;
    }

    private static uint Mix(ref uint s)
    {
        s += 0x9E3779B9u;
        var z = s;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        var result = BitRotate(_b * 5, 7) * 9;
        var t = _b << 9;
        _c ^= _a; _d ^= _b; _b ^= _c; _a ^= _d;
        _c ^= t;
        _d = BitRotate(_d, 11);
        return result;
    }

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value() => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)(max - min);
        return min + (int)(NextUInt() % span);
    }
}

/// <summary>The running engine's random generator, seeded with the engine. A scene builder on the loader's thread gets its own.</summary>
public static class GameRandom
{
    [ThreadStatic] private static RandomGenerator? _override;

    private static RandomGenerator Current => _override ?? EngineContext.Running.Random;

    public static float value => Current.Value();

    public static float Range(float min, float max) => Current.Range(min, max);

    public static int Range(int min, int max) => Current.Range(min, max);

    // a value, so that the frame's drawing (which takes a generator of its own every frame) allocates nothing
    internal static Restore Use(RandomGenerator generator)
    {
        var previous = _override;
        _override = generator;
        return new Restore(previous);
    }

    internal readonly struct Restore : IDisposable
    {
        private readonly RandomGenerator? _previous;
        public Restore(RandomGenerator? previous) => _previous = previous;
        public void Dispose() => _override = _previous;
    }
}
