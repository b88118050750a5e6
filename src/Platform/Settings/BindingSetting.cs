using System.Text.Json.Nodes;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.Settings;

/// <summary>
/// One action's two bindings in the file's <c>bindings</c> section:
/// <c>"use": { "keys": "E", "pad": "A" }</c>. A side the entry leaves out keeps its default; a side
/// that is not a binding, or one the action cannot take, sends the whole entry back to its defaults.
/// </summary>
public sealed class BindingSetting : Setting
{
    public BindingSetting(GameAction action) : base(SettingTable.Bindings, ActionMap.Of(action).Name, "action." + ActionMap.Of(action).Name)
    {
        Action = action;
        Shown = false;
    }

    public GameAction Action { get; }

    public override JsonNode Write(UserSettings s) => Write(s.Bindings);

    public JsonNode Write(ActionMap map) => new JsonObject
    {
        ["keys"] = map.Get(Action, InputKind.KeyboardMouse).ToText(),
        ["pad"] = map.Get(Action, InputKind.Pad).ToText(),
    };

    public override bool TryRead(UserSettings s, JsonNode? node, out string why)
    {
        why = "";
        if (node is not JsonObject o)
        {
            why = $"{Show(node)} is not an object with \"keys\" and \"pad\"";
            return false;
        }
        var read = new Binding[2];
        var sides = new[] { ("keys", InputKind.KeyboardMouse), ("pad", InputKind.Pad) };
        foreach (var (name, _) in o)
            if (name is not ("keys" or "pad"))
            {
                why = $"has an unknown part '{name}'";
                return false;
            }
        for (var i = 0; i < 2; i++)
        {
            var (name, side) = sides[i];
            if (!o.TryGetPropertyValue(name, out var part))
            {
                read[i] = ActionMap.Default(Action, side);
                continue;
            }
            var text = part is JsonValue v && v.TryGetValue<string>(out var str) ? str : null;
            if (!Binding.TryParse(text, side, out read[i]))
            {
                why = $"{name} {Show(part)} is not a {(side == InputKind.Pad ? "pad button or stick" : "key or mouse button")}";
                return false;
            }
            if (!ActionMap.CanBind(Action, read[i]))
            {
                why = $"{name} {Show(part)} cannot be bound to {ActionMap.Of(Action).Name}";
                return false;
            }
        }
        s.Bindings.Put(Action, InputKind.KeyboardMouse, read[0]);
        s.Bindings.Put(Action, InputKind.Pad, read[1]);
        return true;
    }

    public override void Reset(UserSettings s) => s.Bindings.ResetQuietly(Action);
}
