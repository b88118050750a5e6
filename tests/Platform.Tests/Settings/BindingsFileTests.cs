/*
 * Checks how key and pad bindings pass between settings.json and the ActionMap. Each test opens a
 * file in a temporary folder through SettingsFile.Open, then looks at the bindings in memory, the
 * text on disk, or both. Opening also writes: missing or bad entries are put back into the file as
 * defaults. Rebinding saves without a separate call, so a second Open of the same path serves as
 * the proof.
 */
using System.Text.Json.Nodes;
using Hushwood.Platform.Input;
using Hushwood.Platform.Settings;
using Hushwood.Platform.Tests.Persistence;

namespace Hushwood.Platform.Tests.Settings;

public sealed class BindingsFileTests
{
    [Fact]
    public void a_file_without_bindings_loads_the_defaults_and_gains_the_section()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture(temp.Path);
        var path = temp.File("settings.json");
        File.WriteAllText(path, """{ "version": 1, "controls": { "fieldOfView": 90 } }""");
        var s = SettingsFile.Open(path).Settings;
        Assert.Equal(90, s.FieldOfView);
        Assert.Empty(log.Errors);
        Assert.All(ActionMap.Actions, a => Assert.True(s.Bindings.IsDefault(a.Action)));
        // Read from disk after Open and with no save call, so the section can only have been
        // written by opening the file.
        var use = JsonNode.Parse(File.ReadAllText(path))!["bindings"]!["use"]!;
        Assert.Equal("E", use["keys"]!.GetValue<string>());
        Assert.Equal("A", use["pad"]!.GetValue<string>());
    }

    [Fact]
    public void a_rebinding_is_saved_at_once_and_read_back()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        var map = SettingsFile.Open(path).Settings.Bindings;
        // Rebind reports whether the binding was accepted. The five calls cover a key, a mouse
        // button, a trigger, a pad direction and a stick, each of which must survive being written
        // as text.
        Assert.True(map.Rebind(GameAction.Use, Binding.OfKey(KeyCode.G)));
        Assert.True(map.Rebind(GameAction.Axe, Binding.OfMouseButton(1)));
        Assert.True(map.Rebind(GameAction.Run, Binding.OfPad(PadButton.LeftTrigger)));
        Assert.True(map.Rebind(GameAction.WalkForward, Binding.OfPad(PadButton.Up)));
        Assert.True(map.Rebind(GameAction.Look, Binding.OfStick(PadStick.Left)));
        // An emptied binding has to be stored as such; if it were merely left out, the next load
        // would bring the default back.
        map.Unbind(GameAction.Guide, InputKind.Pad);
        // A second Open builds its map from the file, so what follows tests the saved text and not
        // the map changed above.
        var again = SettingsFile.Open(path).Settings.Bindings;
        Assert.Equal(Binding.OfKey(KeyCode.G), again.Get(GameAction.Use, InputKind.KeyboardMouse));
        Assert.Equal(Binding.OfMouseButton(1), again.Get(GameAction.Axe, InputKind.KeyboardMouse));
        Assert.Equal(Binding.OfPad(PadButton.LeftTrigger), again.Get(GameAction.Run, InputKind.Pad));
        Assert.Equal(Binding.OfPad(PadButton.Up), again.Get(GameAction.WalkForward, InputKind.Pad));
        Assert.Equal(Binding.OfStick(PadStick.Left), again.Get(GameAction.Look, InputKind.Pad));
        Assert.True(again.Get(GameAction.Guide, InputKind.Pad).IsNone);
        // Only the key of Use was rebound, so its pad button must still be the default.
        Assert.Equal(Binding.OfPad(PadButton.A), again.Get(GameAction.Use, InputKind.Pad));
    }

    [Fact]
    public void each_bad_entry_takes_its_default_with_one_line_and_the_good_ones_stay()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture(temp.Path);
        var path = temp.File("settings.json");
        // Only "use" and "run" are good. "torch" names no key, "axe" is text instead of an object,
        // "look" and "spray" name inputs those actions do not take, "guide" has an unknown member,
        // and "dance" is no action.
        File.WriteAllText(path, """
            {
              "bindings": {
                "use": { "keys": "G", "pad": "X" },
                "torch": { "keys": "Banana" },
                "axe": "Q",
                "look": { "keys": "E" },
                "spray": { "pad": "LeftStick.Up" },
                "guide": { "keys": "H", "stick": "LS" },
                "run": { "pad": "RT" },
                "dance": { "keys": "D" }
              }
            }
            """);
        var map = SettingsFile.Open(path).Settings.Bindings;
        Assert.Equal(Binding.OfKey(KeyCode.G), map.Get(GameAction.Use, InputKind.KeyboardMouse));
        Assert.Equal(Binding.OfPad(PadButton.X), map.Get(GameAction.Use, InputKind.Pad));
        Assert.Equal(Binding.OfPad(PadButton.RightTrigger), map.Get(GameAction.Run, InputKind.Pad));
        // "run" gives only a pad button; the missing half takes its default without an error.
        Assert.Equal(Binding.OfKey(KeyCode.LeftShift), map.Get(GameAction.Run, InputKind.KeyboardMouse));
        // A bad entry falls back whole: "guide" loses its readable "H" because of the unknown
        // member beside it.
        foreach (var bad in new[] { GameAction.Torch, GameAction.Axe, GameAction.Look, GameAction.Spray, GameAction.Guide })
            Assert.True(map.IsDefault(bad), bad.ToString());
        // One line each for torch, axe, look, spray, guide and dance.
        Assert.Equal(6, log.Errors.Count);
        Assert.Contains(log.Errors, l => l.Contains("bindings.torch keys \"Banana\" is not a key or mouse button; using the default {\"keys\":\"F\",\"pad\":\"X\"}"));
        Assert.Contains(log.Errors, l => l.Contains("bindings.spray pad \"LeftStick.Up\" cannot be bound to spray"));
        Assert.Contains(log.Errors, l => l.Contains("unknown setting 'bindings.dance'"));
        var root = JsonNode.Parse(File.ReadAllText(path))!["bindings"]!;
        // The file is corrected too: "Banana" has become the default F, while the player's own G
        // stays.
        Assert.Equal("F", root["torch"]!["keys"]!.GetValue<string>());
        Assert.Equal("G", root["use"]!["keys"]!.GetValue<string>());
    }
}
