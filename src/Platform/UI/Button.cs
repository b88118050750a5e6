using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.UI;

/// <summary>
/// A clickable control. A click (pointer down and up on it, its key, or an input script's
/// <c>press</c>) first runs the operation scene data bound it to, then the click listeners;
/// a button that is not interactable ignores all of them.
/// </summary>
public sealed class Button : Selectable
{
    private UiEvent _onClick = new();

    public UiEvent onClick => _onClick;

    /// <summary>The operation scene data binds this button to: a component, its operation's name, an optional argument.</summary>
    public Behaviour? Target { get; set; }
    public string? Method { get; set; }
    public int? Argument { get; set; }

    /// <summary>An object argument for an operation that takes one scene object.</summary>
    public GameObject? ObjectArgument { get; set; }

    /// <summary>Binds the button to an operation of a component, as scene data does.</summary>
    public Button Bind(Behaviour target, string method, int? argument = null)
    {
        Target = target;
        Method = method;
        Argument = argument;
        return this;
    }

    /// <summary>"Type.Method" (and the argument), as an input script's press names it; null when unbound.</summary>
    public string? BindingName => Target is null || Method is null ? null : $"{Target.GetType().Name}.{Method}";

    /// <summary>Presses the button as a click would: nothing when not interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        InvokeBinding();
        _onClick.Invoke();
        return true;
    }

    internal override void PointerUp(bool inside)
    {
        if (inside) Press();
    }

    internal override void KeyPressed(KeyCode key) => Press();

    internal override void Confirm() => Press();

    /// <summary>A second key that presses the button too (the use key beside a pickup's own key); its cap shows both.</summary>
    public KeyCode AlsoKey { get; set; } = KeyCode.None;

    internal override KeyCode SecondKey => AlsoKey;

    protected override void OnCopied() => _onClick = _onClick.Copy();

    private void InvokeBinding()
    {
        if (Method is null) return;
        if (Target is null || !Target)
        {
            Log.Error($"button '{name}': its target for '{Method}' is missing");
            return;
        }
        var m = FindOperation(Target.GetType(), Method, Argument is not null || ObjectArgument is not null);
        if (m is null)
        {
            Log.Error($"button '{name}': {Target.GetType().Name} has no operation '{Method}' it can call");
            return;
        }
        var p = m.GetParameters();
        object?[]? args = null;
        if (p.Length == 1)
        {
            var t = p[0].ParameterType;
            if (t == typeof(int)) args = new object?[] { Argument ?? 0 };
            else if (t == typeof(bool)) args = new object?[] { (Argument ?? 0) != 0 };
            else if (t == typeof(float)) args = new object?[] { (float)(Argument ?? 0) };
            else if (t == typeof(string)) args = new object?[] { Argument?.ToString() };
            else if (t == typeof(GameObject)) args = new object?[] { ObjectArgument };
            else args = new object?[] { ObjectArgument?.GetComponent(t) };
        }
        try
        {
            if (m.Invoke(Target, args) is IEnumerator routine) Target.StartCoroutine(routine);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
        {
            Log.Error($"button '{name}': {Target.GetType().Name}.{Method} threw {inner.GetType().Name}: {inner.Message}");
        }
    }

    private static readonly Dictionary<(Type, string, bool), MethodInfo?> Operations = new();

    // with an argument given, an overload taking one is preferred; without, the one taking none
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ComponentMembers.Justification)]
    private static MethodInfo? FindOperation(Type type, string name, bool withArgument)
    {
        lock (Operations)
        {
            if (Operations.TryGetValue((type, name, withArgument), out var known)) return known;
            var found = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(x => x.Name == name && x.GetParameters().Length <= 1 && x.GetParameters().All(IsBindable))
                .OrderBy(x => x.GetParameters().Length == (withArgument ? 1 : 0) ? 0 : 1)
                .FirstOrDefault();
            Operations[(type, name, withArgument)] = found;
            return found;
        }
    }

    private static bool IsBindable(ParameterInfo p) =>
        p.ParameterType == typeof(int) || p.ParameterType == typeof(bool) || p.ParameterType == typeof(float) ||
        p.ParameterType == typeof(string) || typeof(EngineObject).IsAssignableFrom(p.ParameterType);
}
