/*
 * Describes what a component type needs from the scene and tests one live component against that
 * by reflection. For<T> starts a contract, the chained calls add to its lists and return the same
 * instance, and Run reads the named members through Read and writes each shortfall to a Report.
 * Tags and names are only stored here; SceneValidator compares them with the whole scene. A
 * shortfall does not end the run, so one pass can gather several.
 */
using System.Reflection;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.House.Checks;

/// <summary>
/// What one component expects of the scene data: designer references that must be set, arrays
/// that must be long enough (every entry live), the tags and object names its handlers test, and
/// any further checks on what the referenced objects carry.
/// </summary>
public sealed class Contract
{
    private readonly List<string> _refs = new();
    private readonly List<(string Field, int Min)> _arrays = new();
    private readonly List<string> _tags = new();
    private readonly List<string> _names = new();
    private readonly List<Action<Component, Report>> _checks = new();

    private Contract(Type type) => Component = type;

    /// <summary>
    /// SceneValidator keys a dictionary by this type and looks up the exact runtime type: a second
    /// contract for one type would throw there, and a subclass finds no base contract.
    /// </summary>
    public Type Component { get; }

    public IReadOnlyList<string> Tags => _tags;

    public IReadOnlyList<string> Names => _names;

    public static Contract For<T>() where T : Component => new(typeof(T));

    public Contract Refs(params string[] fields)
    {
        _refs.AddRange(fields);
        return this;
    }

    public Contract Array(string field, int min)
    {
        _arrays.Add((field, min));
        return this;
    }

    public Contract TestsTags(params string[] tags)
    {
        _tags.AddRange(tags);
        return this;
    }

    public Contract TestsNames(params string[] names)
    {
        _names.AddRange(names);
        return this;
    }

    public Contract Check(Action<Component, Report> check)
    {
        _checks.Add(check);
        return this;
    }

    internal void Run(Component c, Report report)
    {
        foreach (var field in _refs)
        {
            var value = Read(c, field, report);
            // The second test catches an engine object that is a non-null reference yet converts
            // to false. A misspelt name yields two lines, one from Read and one from here.
            if (value is null || value is EngineObject o && !o) report.Add(c, $"{field} is not set");
        }
        foreach (var (field, min) in _arrays)
        {
            if (Read(c, field, report) is not System.Array items)
            {
                report.Add(c, $"{field} is not set (needs {min} entries)");
                continue;
            }
            if (items.Length < min) report.Add(c, $"{field} holds {items.Length} entries, needs {min}");
            // Only the first min entries must be live: with min 5, seven entries leave indexes 5
            // and 6 unread, while three are reported as too few and still examined.
            for (var i = 0; i < Math.Min(items.Length, min); i++)
                if (items.GetValue(i) is not EngineObject e || !e) report.Add(c, $"{field}[{i}] is not set");
        }
        foreach (var check in _checks)
        {
            try { check(c, report); }
            catch (Exception ex) when (ex is NullReferenceException or InvalidOperationException or IndexOutOfRangeException)
            {
                report.Add(c, $"could not be checked: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// Tries a field, then a property, public or not. Null means unset or missing, but only a
    /// missing member adds a line here.
    /// </summary>
    private static object? Read(Component c, string field, Report report)
    {
        var type = c.GetType();
        var f = type.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (f is not null) return f.GetValue(c);
        var p = type.GetProperty(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (p is not null) return p.GetValue(c);
        report.Add(c, $"has no field '{field}' the scene data names");
        return null;
    }
}

/// <summary>The broken contracts found, one line each, naming the component, its object and what is wrong.</summary>
public sealed class Report
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Add(Component c, string problem) => _lines.Add($"{c.GetType().Name} on '{Path(c.gameObject)}': {problem}");

    public void Add(string line) => _lines.Add(line);

    /// <summary>
    /// Collects names from the object up to its root, then reverses them: a Head under a root Ghost
    /// gives "Ghost/Head".
    /// </summary>
    public static string Path(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent) parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
