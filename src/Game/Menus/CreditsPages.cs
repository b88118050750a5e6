using Hushwood.Platform.Localization;
using System.Text;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>
/// The credits screen's pages: who made the game and the notices of the software it uses, one
/// page at a time, turned with the buttons (or the arrow keys their caps show).
/// </summary>
public sealed class CreditsPages : Behaviour
{
    public const int LinesPerPage = 26;
    public const int Columns = 112;

    public Text? page;
    public Text? counter;
    public AudioClip? buttonSound;
    public string[] pages = Array.Empty<string>();

    public int Current { get; private set; }

    protected override void OnEnable() => Show(0);

    public void NextPage()
    {
        Click();
        Show(Current + 1);
    }

    public void PreviousPage()
    {
        Click();
        Show(Current - 1);
    }

    private void Show(int index)
    {
        if (pages.Length == 0) return;
        Current = Math.Clamp(index, 0, pages.Length - 1);
        if (page) page!.text = pages[Current];
        if (counter) counter!.text = Strings.Format("credits.page", Current + 1, pages.Length);
    }

    private void Click()
    {
        var source = GetComponent<AudioSource>();
        if (source) source!.PlayOneShot(buttonSound);
    }

    /// <summary>
    /// Cuts texts into pages: each text starts a page, long lines wrap at a space (or hard at
    /// <paramref name="columns"/>), and a page holds <paramref name="lines"/> lines.
    /// </summary>
    public static string[] Paginate(IEnumerable<string> texts, int lines = LinesPerPage, int columns = Columns)
    {
        var result = new List<string>();
        foreach (var text in texts)
        {
            var page = new StringBuilder();
            var count = 0;
            foreach (var raw in text.Replace("\r\n", "\n").Replace('\t', ' ').TrimEnd().Split('\n'))
                foreach (var line in Wrap(raw.TrimEnd(), columns))
                {
                    // a page does not begin with a blank line
                    if (count == 0 && line.Length == 0) continue;
                    page.Append(line).Append('\n');
                    if (++count < lines) continue;
                    result.Add(page.ToString().TrimEnd('\n'));
                    page.Clear();
                    count = 0;
                }
            if (count > 0) result.Add(page.ToString().TrimEnd('\n'));
        }
        return result.ToArray();
    }

    private static IEnumerable<string> Wrap(string line, int columns)
    {
        while (line.Length > columns)
        {
            var cut = line.LastIndexOf(' ', columns);
            if (cut <= columns / 2) cut = columns;
            yield return line[..cut].TrimEnd();
            line = line[cut..].TrimStart();
        }
        yield return line;
    }
}
