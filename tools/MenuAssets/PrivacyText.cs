/*
 * Holds the plain wording as a compile-time constant, which the tool's main program enciphers into
 * the asset folder, so an edit here reaches that folder only when the tool is run again.
 */
namespace Hushwood.MenuAssets;

/// <summary>The privacy text the consent screen and the menu show, before it is enciphered.</summary>
internal static class PrivacyText
{
    /// <summary>
    /// The deciphered file is compared with this exactly, so a changed space, or other line endings
    /// in this source, makes the next run rewrite it. The closing quotes' indentation is stripped
    /// from the lines, and no line break ends the text.
    /// </summary>
    public const string Text = """
        HUSHWOOD — PRIVACY

        Hushwood runs on your computer and talks to nobody. It has no account, no server and no network connection.

        What stays on this computer, in the game's data folder:
        • your progress (which nights are unlocked, which one you chose), your ad choice and your settings;
        • a log of what the game did, kept to find faults;
        • a list of game events (a night started, failed or won), written as plain text lines. It never leaves the folder.

        The "ads" are the house's own posters for our games. They are drawn by the game itself, know nothing about you and send nothing anywhere. You can switch them off with the --no-ads option.

        Messages put in the inbox folder are shown by the game; links in them open in your own browser, and only web and store links are opened.

        To take your consent back, choose Withdraw. To forget everything, delete the data folder.
        """;
}
