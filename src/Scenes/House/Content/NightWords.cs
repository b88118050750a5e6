using Hushwood.Platform.Localization;

namespace Hushwood.Scenes.House.Content;

/// <summary>What each night says: its mission, the line when it is won and the line when it is lost (night I first).</summary>
public static class NightWords
{
    public static readonly string[] Missions =
    {
        Strings.Get("mission.1"),
        Strings.Get("mission.2"),
        Strings.Get("mission.3"),
        Strings.Get("mission.4"),
        Strings.Get("mission.5"),
    };

    public static readonly string[] Won =
    {
        Strings.Get("night_won.1"),
        Strings.Get("night_won.2"),
        Strings.Get("night_won.3"),
        Strings.Get("night_won.4"),
        Strings.Get("night_won.5"),
    };

    public static readonly string[] Lost =
    {
        Strings.Get("night_lost.1"),
        Strings.Get("night_lost.2"),
        Strings.Get("night_lost.3"),
        Strings.Get("night_lost.4"),
        Strings.Get("night_lost.5"),
    };
}
