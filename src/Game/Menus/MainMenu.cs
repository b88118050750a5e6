using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Game.Menus;

/// <summary>The main menu's buttons: play moves on to the level selection, exit asks first. Every button clicks.</summary>
public sealed class MainMenu : Behaviour
{
    public GameObject? dialogexit;
    public AudioClip? buttonSound;

    private AudioSource? _source;

    protected override void Awake()
    {
        // the menu may be reached from a frozen gameplay screen
        Time.timeScale = 1f;
        _source = GetComponent<AudioSource>();
    }

    public void Play()
    {
        Click();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
    }

    public void FeedBack() => Click();

    public void moreapps() => Click();

    public void Exit()
    {
        Click();
        if (dialogexit) dialogexit!.SetActive(true);
    }

    public void ButtonYes()
    {
        Click();
        Application.Quit();
    }

    public void ButtonNo()
    {
        Click();
        if (dialogexit) dialogexit!.SetActive(false);
    }

    private void Click()
    {
        if (_source) _source!.PlayOneShot(buttonSound);
    }
}
