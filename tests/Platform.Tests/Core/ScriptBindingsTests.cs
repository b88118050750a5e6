/*
 * Covers key and pad bindings as part of an input script: writing them, reading them back,
 * reporting bad lines, and playing them without touching saved settings. A recorder writes "bind"
 * lines from an ActionMap, InputScript.Read turns them into a map again, and SettingsFile can take
 * that map for one run. Bindings are looked up by action and input kind, so keyboard with mouse
 * and pad are checked separately.
 */
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Settings;
using Hushwood.Platform.Tests.Persistence;

namespace Hushwood.Platform.Tests.Core;

/// <summary>A script carries the bindings it plays with, so a replay does not depend on the player's settings.</summary>
public sealed class ScriptBindingsTests
{
    /// <summary>
    /// Feeds nothing, so the recording holds no input events.
    /// </summary>
    private sealed class NoDevices : IInputSource
    {
        public void Feed(InputDevice device, double frameStart) { }
    }

    [Fact]
    public void a_recording_writes_the_bindings_that_differ_from_the_defaults_and_reads_them_back()
    {
        var map = new ActionMap();
        map.Rebind(GameAction.Use, Binding.OfKey(KeyCode.G));
        map.Rebind(GameAction.Previous, Binding.OfKey(KeyCode.Q, shift: true));
        map.Rebind(GameAction.Axe, Binding.OfMouseButton(1));
        map.Rebind(GameAction.WalkForward, Binding.OfPad(PadButton.Up));
        map.Rebind(GameAction.Look, Binding.OfStick(PadStick.Left));
        map.Unbind(GameAction.Guide, InputKind.Pad);
        var text = new StringWriter();
        using (var recorder = new InputRecorder(new NoDevices(), text, seed: 2, map)) recorder.BeginFrame(0.02f, 1280, 720);

        // The lines have an order of their own, not that of the Rebind calls: walkForward is
        // changed fourth but written first. Unbinding is written as None, since without a line the
        // default would come back on reading.
        var lines = text.ToString().Split('\n').Where(l => l.StartsWith("bind ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[]
        {
            "bind walkForward pad Up", "bind look pad LeftStick.Move", "bind use keys G", "bind axe keys MouseRight",
            "bind guide pad None", "bind previous keys Shift+Q",
        }, lines);
        var read = InputScript.Read(text.ToString()).Bindings;
        // Goes through all actions and both input kinds, so a binding left at its default that was
        // lost on the way would show too.
        Assert.All(ActionMap.Actions, a =>
        {
            Assert.Equal(map.Get(a.Action, InputKind.KeyboardMouse), read.Get(a.Action, InputKind.KeyboardMouse));
            Assert.Equal(map.Get(a.Action, InputKind.Pad), read.Get(a.Action, InputKind.Pad));
        });
        // a script without bind lines plays with the defaults
        Assert.All(ActionMap.Actions, a => Assert.True(InputScript.Read("seed 2\nframe 0.02\n").Bindings.IsDefault(a.Action)));
    }

    [Fact]
    public void each_bad_bind_line_gets_one_line_with_its_number_and_the_rest_of_the_script_plays()
    {
        var sink = new MemoryLogSink();
        ScriptFile script;
        // The sink listens only while the script is read, which is when bad lines are reported.
        using (Log.Listen(sink))
            script = InputScript.Read("""
                bind use keys G
                bind use keys
                bind dance keys G
                bind torch mouse G
                bind torch keys Banana
                bind look keys E
                bind spray pad G
                bind axe keys H   # the good ones stay
                on 1 key down G
                """);
        var errors = sink.Errors.Where(e => e.StartsWith("input script line ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[]
        {
            "input script line 2: expected 'bind ACTION keys|pad BINDING'; ignored",
            "input script line 3: unknown action 'dance'; ignored",
            "input script line 4: expected 'bind ACTION keys|pad BINDING'; ignored",
            "input script line 5: 'Banana' is not a key or mouse button; ignored",
            "input script line 6: look cannot be bound to E; ignored",
            "input script line 7: 'G' is not a pad button or stick; ignored",
        }, errors);
        Assert.Equal(Binding.OfKey(KeyCode.G), script.Bindings.Get(GameAction.Use, InputKind.KeyboardMouse));
        Assert.Equal(Binding.OfKey(KeyCode.H), script.Bindings.Get(GameAction.Axe, InputKind.KeyboardMouse));
        // A rejected line leaves its action at the default, and a bad line does not stop the ones
        // after it.
        Assert.True(script.Bindings.IsDefault(GameAction.Torch) && script.Bindings.IsDefault(GameAction.Look) && script.Bindings.IsDefault(GameAction.Spray));
        Assert.Single(script.Events);
    }

    [Fact]
    public void a_run_playing_a_scripts_bindings_leaves_the_players_in_the_file_even_when_another_setting_is_saved()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        // There is no separate save: rebinding on opened settings writes the file, so the next
        // line can already read it.
        SettingsFile.Open(path).Settings.Bindings.Rebind(GameAction.Use, Binding.OfKey(KeyCode.H));
        var before = File.ReadAllText(path);

        var file = SettingsFile.Open(path);
        // From here what is played and what is stored differ: G is in use, while the file still
        // holds the player's H.
        file.PlayBindingsForThisRun(InputScript.Read("bind use keys G").Bindings);
        Assert.Equal(Binding.OfKey(KeyCode.G), file.Settings.Bindings.Get(GameAction.Use, InputKind.KeyboardMouse));
        Assert.Equal(before, File.ReadAllText(path));

        // the run rebinds and changes its field of view: the view is saved, the bindings stay the player's
        file.Settings.Bindings.Rebind(GameAction.Torch, Binding.OfKey(KeyCode.R));
        // This change does write the file. It must carry the new view, but neither the script's G
        // nor the R chosen during the run.
        file.Settings.Change(s => s.FieldOfView = 95);
        var again = SettingsFile.Open(path).Settings;
        Assert.Equal(95, again.FieldOfView);
        Assert.Equal(Binding.OfKey(KeyCode.H), again.Bindings.Get(GameAction.Use, InputKind.KeyboardMouse));
        Assert.True(again.Bindings.IsDefault(GameAction.Torch));
    }
}
