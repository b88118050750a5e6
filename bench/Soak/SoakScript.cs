using System.Globalization;
using System.Text;

namespace Hushwood.Bench.Soak;

/// <summary>
/// An input script that plays the house round after round: close the mission statement, switch the torch on, walk and
/// run about looking left and right, pause, and restart; every round is one load of the house.
/// </summary>
public static class SoakScript
{
    public const float Round = 30f;

    public static string Write(int rounds)
    {
        var s = new StringBuilder("# the house played and restarted, round after round\n");
        for (var r = 0; r < rounds; r++)
        {
            var t = r * Round;
            Line(s, t + 1.0f, "press PlayerBehaviour.play");
            Line(s, t + 1.2f, "key down F");
            Line(s, t + 1.3f, "key up F");
            Line(s, t + 1.5f, "key down W");
            Line(s, t + 4.0f, "key down LeftShift");
            for (var k = 0; k < 40; k++)
                Line(s, t + 2f + k * 0.6f, $"mouse look {((k + r) % 5 - 2) * 30} {(k % 3 - 1) * 6}");
            Line(s, t + 12.0f, "key up LeftShift");
            Line(s, t + 14.0f, "key down E");
            Line(s, t + 14.1f, "key up E");
            Line(s, t + 26.0f, "key up W");
            Line(s, t + 27.0f, "key down Escape");
            Line(s, t + 27.1f, "key up Escape");
            Line(s, t + 28.0f, "press PlayerBehaviour.Restart");
        }
        return s.ToString();
    }

    private static void Line(StringBuilder s, float at, string what) =>
        s.Append("at ").Append(at.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').Append(what).Append('\n');
}
