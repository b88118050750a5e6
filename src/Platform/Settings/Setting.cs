using System.Globalization;
using System.Text.Json.Nodes;

namespace Hushwood.Platform.Settings;

/// <summary>
/// One entry of the settings file: where it sits (section and key), what the settings screen calls
/// it, its default, and how it is read from and written to JSON. A value that does not fit is
/// refused with the reason, and the caller puts the default in its place.
/// </summary>
public abstract class Setting
{
    protected Setting(string section, string key, string label)
    {
        Section = section;
        Key = key;
        Label = label;
    }

    public string Section { get; }
    public string Key { get; }

    /// <summary>The text key of the name the settings screen shows.</summary>
    public string Label { get; }

    /// <summary>Shown on the screen; false for the file's own bookkeeping.</summary>
    public bool Shown { get; init; } = true;

    public string Path => $"{Section}.{Key}";

    public abstract JsonNode Write(UserSettings s);

    /// <summary>Reads the value into the settings; false with a reason when it does not fit.</summary>
    public abstract bool TryRead(UserSettings s, JsonNode? node, out string why);

    public abstract void Reset(UserSettings s);

    /// <summary>The value as the file would hold it, for log lines.</summary>
    public string Describe(UserSettings s) => Write(s).ToJsonString();

    protected static string Show(JsonNode? node) => node is null ? "null" : node.ToJsonString();
}

/// <summary>On or off.</summary>
public sealed class ToggleSetting : Setting
{
    private readonly Func<UserSettings, bool> _get;
    private readonly Action<UserSettings, bool> _set;

    public ToggleSetting(string section, string key, string label, bool fallback, Func<UserSettings, bool> get, Action<UserSettings, bool> set)
        : base(section, key, label)
    {
        Default = fallback;
        _get = get;
        _set = set;
    }

    public bool Default { get; }

    public bool Get(UserSettings s) => _get(s);

    public void Set(UserSettings s, bool value) => _set(s, value);

    public override JsonNode Write(UserSettings s) => JsonValue.Create(_get(s));

    public override bool TryRead(UserSettings s, JsonNode? node, out string why)
    {
        why = "";
        if (node is JsonValue v && v.TryGetValue<bool>(out var b))
        {
            _set(s, b);
            return true;
        }
        why = $"{Show(node)} is not true or false";
        return false;
    }

    public override void Reset(UserSettings s) => _set(s, Default);
}

/// <summary>A number in a range; <see cref="Logarithmic"/> ones move along a log scale on the screen.</summary>
public sealed class NumberSetting : Setting
{
    private readonly Func<UserSettings, float> _get;
    private readonly Action<UserSettings, float> _set;

    public NumberSetting(string section, string key, string label, float fallback, float min, float max, Func<UserSettings, float> get, Action<UserSettings, float> set)
        : base(section, key, label)
    {
        Default = fallback;
        Min = min;
        Max = max;
        _get = get;
        _set = set;
    }

    public float Default { get; }
    public float Min { get; }
    public float Max { get; }
    public bool Logarithmic { get; init; }

    /// <summary>How the screen shows the value: "0.##", or "%" for a share shown as a percentage.</summary>
    public string Format { get; init; } = "0.##";

    public float Get(UserSettings s) => _get(s);

    public void Set(UserSettings s, float value)
    {
        if (float.IsFinite(value)) _set(s, Math.Clamp(value, Min, Max));
    }

    /// <summary>The value as a slider position from 0 to 1.</summary>
    public float ToSlider(float value)
    {
        value = Math.Clamp(value, Min, Max);
        if (Max <= Min) return 0f;
        return Logarithmic ? MathF.Log(value / Min) / MathF.Log(Max / Min) : (value - Min) / (Max - Min);
    }

    public float FromSlider(float t)
    {
        t = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
        return Logarithmic ? Min * MathF.Pow(Max / Min, t) : Min + (Max - Min) * t;
    }

    public string Text(UserSettings s)
    {
        var v = _get(s);
        return Format == "%" ? $"{MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture)} %" : v.ToString(Format, CultureInfo.InvariantCulture);
    }

    public override JsonNode Write(UserSettings s) => JsonValue.Create(MathF.Round(_get(s), 4));

    public override bool TryRead(UserSettings s, JsonNode? node, out string why)
    {
        why = "";
        if (node is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d))
        {
            if (d >= Min - 1e-4 && d <= Max + 1e-4)
            {
                _set(s, Math.Clamp((float)d, Min, Max));
                return true;
            }
            why = $"{Show(node)} is outside {Min.ToString(CultureInfo.InvariantCulture)}–{Max.ToString(CultureInfo.InvariantCulture)}";
            return false;
        }
        why = $"{Show(node)} is not a number";
        return false;
    }

    public override void Reset(UserSettings s) => _set(s, Default);
}

/// <summary>One of a few named values, kept in the file by name.</summary>
public sealed class ChoiceSetting : Setting
{
    private readonly Func<UserSettings, int> _get;
    private readonly Action<UserSettings, int> _set;

    /// <param name="names">The names the file holds, in the order the screen steps through them.</param>
    /// <param name="labels">The text keys of what the screen shows for each.</param>
    public ChoiceSetting(string section, string key, string label, IReadOnlyList<string> names, IReadOnlyList<string> labels, int fallback,
        Func<UserSettings, int> get, Action<UserSettings, int> set) : base(section, key, label)
    {
        Names = names;
        Labels = labels;
        Default = fallback;
        _get = get;
        _set = set;
    }

    public IReadOnlyList<string> Names { get; }
    public IReadOnlyList<string> Labels { get; }
    public int Default { get; }

    public int Get(UserSettings s) => Math.Clamp(_get(s), 0, Names.Count - 1);

    public void Set(UserSettings s, int index) => _set(s, ((index % Names.Count) + Names.Count) % Names.Count);

    public override JsonNode Write(UserSettings s) => JsonValue.Create(Names[Get(s)]);

    public override bool TryRead(UserSettings s, JsonNode? node, out string why)
    {
        why = "";
        // a number is taken by its text, so a hand-written 60 reads like "60"
        string? text = node is JsonValue v
            ? v.TryGetValue<string>(out var str) ? str : v.TryGetValue<double>(out var d) ? d.ToString(CultureInfo.InvariantCulture) : null
            : null;
        for (var i = 0; text is not null && i < Names.Count; i++)
        {
            if (!string.Equals(Names[i], text, StringComparison.OrdinalIgnoreCase)) continue;
            _set(s, i);
            return true;
        }
        why = $"{Show(node)} is not one of {string.Join(", ", Names)}";
        return false;
    }

    public override void Reset(UserSettings s) => _set(s, Default);
}
