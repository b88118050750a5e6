/*
 * Runs a timed bar that stands for no real loading: StartGame shows the panel and raises
 * yes_load_level, Update fills the bar while that flag is up, and Move_To_Gameplay loads the next
 * scene after a short wait.
 */
using System.Collections;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>The simple loading screen: its bar grows by a fixed step each frame; when full, build index 5 follows.</summary>
public sealed class Loadings : Behaviour
{
    /// <summary>
    /// Counted per frame, not per second: a bar starting empty takes about 1000 frames, some 17
    /// seconds at 60 frames per second.
    /// </summary>
    public const float FillPerFrame = 0.001f;
    public const int NextScene = 5;

    public AudioClip? button_Sound;
    public bool yes_load_level;
    public GameObject? loading_panel;
    public GameObject? loading_bar;

    private AudioSource? _source;
    private Image? _bar;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        _bar = loading_bar ? loading_bar!.GetComponent<Image>() : null;
    }

    public void StartGame()
    {
        if (_source) _source!.PlayOneShot(button_Sound);
        Time.timeScale = 1f;
        if (loading_panel) loading_panel!.SetActive(true);
        yes_load_level = true;
    }

    protected override void Update()
    {
        if (!yes_load_level || _bar is null) return;
        _bar.fillAmount += FillPerFrame;
        if (_bar.fillAmount == 1f)
        {
            // Lowered first, so later frames return early and the coroutine starts once per fill.
            yes_load_level = false;
            StartCoroutine(nameof(Move_To_Gameplay));
        }
    }

    public IEnumerator Move_To_Gameplay()
    {
        yield return new WaitForSeconds(0.1f);
        SceneManager.LoadScene(NextScene);
    }
}
