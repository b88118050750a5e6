/*
 * Follows one loading screen from StartGame to the scene change. The call sets time running, shows
 * the panel and plays the click; the bar then fills frame by frame until yes_load_level goes
 * false, and after a short delay build index 5 is loaded.
 */
using Hushwood.Game.Menus;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.Menus;

public class LoadingsTests
{
    [Fact]
    public void the_bar_grows_a_step_a_frame_fills_in_about_a_thousand_frames_and_then_build_index_five_follows()
    {
        var catalog = new SceneCatalog();
        var click = new AudioClip("click", new float[10]);
        catalog.Add("Loadings", _ =>
        {
            var panel = new GameObject("Panel");
            panel.SetActive(false);
            var bar = new GameObject("Bar");
            bar.AddComponent<Image>().fillAmount = 0f;
            var go = new GameObject("Loading", typeof(AudioSource));
            go.Add(new Loadings { loading_panel = panel, loading_bar = bar, button_Sound = click });
        });
        for (var i = 1; i <= 5; i++) catalog.Add("Scene " + i, _ => { }, i);
        // The device has to be in place before StartGame plays the click, because the count is
        // read back from it.
        AudioSystem.Device = new SilentAudioDevice();
        using var h = new SceneHarness(catalog, 0);
        var loading = h.Find("Loading").GetComponent<Loadings>()!;
        Time.timeScale = 0f;
        loading.StartGame();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(h.Find("Panel").activeSelf);
        Assert.Equal(1, ((SilentAudioDevice)AudioSystem.Device).CountOf("click"));
        var bar = h.Find("Bar").GetComponent<Image>()!;
        var frames = 0;
        // The cap of 2000 frames turns a bar that never fills into a failed range check instead of
        // an endless loop.
        while (loading.yes_load_level && frames < 2000)
        {
            h.Step();
            frames++;
            if (frames == 500) Assert.InRange(bar.fillAmount, 0.499f, 0.501f);
        }
        Assert.InRange(frames, 999, 1002);
        Assert.Equal(1f, bar.fillAmount);
        // The two runs bracket the delay: still the first scene after 0.08 s, the new one after
        // 0.13 s.
        h.Run(0.08f);
        Assert.Equal(0, h.Scene.buildIndex);
        h.Run(0.05f);
        Assert.Equal(5, h.Scene.buildIndex);
    }
}
