/*
 * Checks the how-to-play card on the title scene: its tabs, its list of keys and the fade of its
 * backdrop. The tests drive a headless host, open the card through the help button, let time run
 * for the animation and then read the state of the named objects. One test leaves the game aside
 * and compares the README key table with the same EveryKey list, so card and README are held to
 * one set of names.
 */
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Game.Localization;

namespace Reversi.Tests.Flow;

public class HowToPlayTests
{
    /// <summary>
    /// Returns right after the tap, with the opening animation still to run; each caller decides
    /// how long to wait, and the backdrop test relies on catching it midway.
    /// </summary>
    private static HeadlessHost TitleWithCardOpen()
    {
        var host = TestGame.Start("title");
        host.Run(1f);
        host.Tap(host.Get("HelpButton"));
        return host;
    }

    [Fact]
    public void The_tabs_switch_three_pages_and_a_gold_bar_marks_the_one_shown()
    {
        var host = TitleWithCardOpen();
        host.Run(0.5f);
        var card = host.Get("HowToPlay");
        string[] pages = { "RulesPage", "KeysPage", "CreditsPage" };
        string[] tabs = { "RulesTab", "KeysTab", "CreditsTab" };
        foreach (int pick in new[] { 0, 1, 2, 0 })
        {
            // The first pick of 0 taps nothing when the other pages are hidden, so it tests the
            // page shown on opening. The last pick of 0 comes while CreditsPage is shown, so it
            // taps RulesTab and tests the way back.
            if (pick != 0 || card.FindChild("KeysPage")!.ActiveSelf || card.FindChild("CreditsPage")!.ActiveSelf) host.Tap(card.FindChild(tabs[pick])!);
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(i == pick, card.FindChild(pages[i])!.ActiveSelf);
                Assert.Equal(i == pick, card.FindChild(tabs[i])!.FindChild("Selected")!.ActiveSelf);
            }
        }
    }

    /// <summary>Every key the game answers to, as the help card and README name it.</summary>
    private static readonly string[] EveryKey =
    {
        "Tab", "Shift+Tab", "Enter", "Space", "Escape", "Menu", "C ", "H ", "Ctrl+Z", "Ctrl+Y", "Ctrl+Shift+Z",
        "Ctrl+C", "Ctrl+N", "R ", "Left / Right", "Home / End", "F11", "Alt+Enter",
    };

    [Fact]
    public void The_keys_page_lists_every_key_in_both_languages()
    {
        var host = TitleWithCardOpen();
        host.Run(0.5f);
        var page = host.Get("HowToPlay").FindChild("KeysPage")!.FindChild("Keys")!;
        var shown = page.GetComponent<Label>()!.text;
        var local = page.GetComponent<Reversi.Game.Localization.UILocalizeLabel>()!;
        // The label shows the English text in this run; the Japanese text is read straight from
        // the component, without switching the language.
        Assert.Equal(local.enText, shown);
        foreach (var key in EveryKey)
        {
            // The blank after a single letter matters: "C " does not match the start of "Ctrl", as
            // a bare "C" would.
            Assert.Contains(key, local.enText);
            Assert.Contains(key, local.jpText);
        }
        Assert.Contains("arrow keys", local.enText, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("やじるしキー", local.jpText);
    }

    [Fact]
    public void README_key_table_lists_every_key()
    {
        // Climbs from the folder of the test binaries to the nearest parent holding README.md; dir
        // ends as null if the root is passed without finding one.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        int start = readme.IndexOf("## Keys", StringComparison.Ordinal);
        Assert.True(start >= 0, "README has a Keys section");
        // The Keys section ends at the next second-level heading, so the slice depends on one
        // following it.
        int end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        // A table row starts with '|', so splitting gives an empty piece at 0 and the first cell
        // at 1. For "| F11 | Full screen |" the piece kept is " F11 ", and a key named merely in a
        // description does not count.
        var table = string.Join("\n", readme[start..end].Split('\n').Where(l => l.StartsWith('|')).Select(l => l.Split('|')[1]));
        foreach (var key in EveryKey.Select(k => k.Trim()))
            Assert.Contains(key, table, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_backdrop_fades_in_at_full_size_behind_the_growing_card_and_is_gone_once_closed()
    {
        var host = TitleWithCardOpen();
        var veil = host.Get("HowToPlayLayer").FindChild("Veil")!;
        host.Run(0.1f);
        var card = host.Get("HowToPlay");
        Assert.InRange(card.LocalScale.X, 0.3f, 1f);
        // The veil's overall scale must be 1 even while the card is growing, which would fail if
        // the veil inherited the card's scale.
        Assert.Equal(1f, veil.LossyScale.X, 3);
        float early = veil.GetComponent<Widget>()!.Alpha;
        host.Run(0.4f);
        float open = veil.GetComponent<Widget>()!.Alpha;
        // The early alpha must be at least 0.05 above nothing and 0.05 below the settled value, so
        // neither a veil that appears at once nor one that has not begun to fade passes.
        Assert.InRange(early, 0.05f, open - 0.05f);
        Assert.Equal(Palette.Dim.Alpha, open, 2);

        host.Tap(card.FindChild("Close")!);
        host.Run(0.5f);
        Assert.False(veil.ActiveSelf); // nothing left over the title to catch taps
    }
}
