using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Diagnostics;

/// <summary>
/// A fingerprint of where a run ended: the active scene; every object of the loaded scenes with
/// its path, active flag, world position and rotation; the preferences. Two runs that end alike
/// have equal digests; numbers go in by their exact bits, so the smallest drift shows.
/// </summary>
public static class StateDigest
{
    /// <summary>The SHA-256 of <see cref="Describe"/>, as 64 lower-case hex digits.</summary>
    public static string Of(Engine engine) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Describe(engine))));

    /// <summary>The text the digest is made of, one line per fact (to compare two runs line by line).</summary>
    public static string Describe(Engine engine)
    {
        var text = new StringBuilder();
        text.Append("scene ").Append(engine.ActiveScene?.name ?? "(none)").Append('\n');
        foreach (var scene in engine.LoadedScenes())
            foreach (var o in scene.Objects)
            {
                if (o.IsDestroyed) continue;
                var t = o.transform;
                var p = t.position;
                var r = t.rotation;
                text.Append(scene.name).Append(':').Append(PathOf(t))
                    .Append(o.activeSelf ? " on " : " off ")
                    .Append(Bits(p.X)).Append(' ').Append(Bits(p.Y)).Append(' ').Append(Bits(p.Z)).Append(' ')
                    .Append(Bits(r.X)).Append(' ').Append(Bits(r.Y)).Append(' ').Append(Bits(r.Z)).Append(' ').Append(Bits(r.W))
                    .Append('\n');
            }
        foreach (var (key, value) in engine.Context.Preferences.Entries())
            text.Append("pref ").Append(key).Append(value is int i ? " int " + i.ToString(CultureInfo.InvariantCulture) : " text " + value).Append('\n');
        return text.ToString();
    }

    private static string PathOf(Transform t) => t.parent is null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
}
