using Hushwood.Platform.Core;

namespace Hushwood.Game.Menus;

/// <summary>
/// Game time stands still while its panel is shown (a player reading the mission or the guide is
/// never caught meanwhile); hiding the panel gives back the time scale it found when it was shown.
/// </summary>
public sealed class FreezesTimeWhileShown : Behaviour
{
    private float _found = 1f;

    protected override void OnEnable()
    {
        _found = Time.timeScale;
        Time.timeScale = 0f;
    }

    // whatever else sets the scale while the panel is up (the opening hand-over, a level set-up), it stays frozen
    protected override void Update() => Time.timeScale = 0f;

    protected override void OnDisable() => Time.timeScale = _found;
}
