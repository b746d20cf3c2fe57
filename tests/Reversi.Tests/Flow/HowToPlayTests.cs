using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Flow;

public class HowToPlayTests
{
    private static HeadlessHost TitleWithCardOpen()
    {
        var host = Reversi.Tests.Screens.Screens.Game().Load("title");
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
            if (pick != 0 || card.FindChild("KeysPage")!.ActiveSelf || card.FindChild("CreditsPage")!.ActiveSelf) host.Tap(card.FindChild(tabs[pick])!);
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(i == pick, card.FindChild(pages[i])!.ActiveSelf);
                Assert.Equal(i == pick, card.FindChild(tabs[i])!.FindChild("Selected")!.ActiveSelf);
            }
        }
    }

    [Fact]
    public void The_keys_page_lists_the_game_shortcuts()
    {
        var host = TitleWithCardOpen();
        host.Run(0.5f);
        var keys = host.Get("HowToPlay").FindChild("KeysPage")!.FindChild("Keys")!.GetComponent<Label>()!.text;
        foreach (var key in new[] { "Ctrl+Z", "Ctrl+Y", "Ctrl+Shift+Z", "Ctrl+C", "Ctrl+N", "H ", "R ", "Home / End", "F11", "Escape" })
            Assert.Contains(key, keys);
    }

    [Fact]
    public void The_backdrop_fades_in_at_full_size_behind_the_growing_card_and_is_gone_once_closed()
    {
        var host = TitleWithCardOpen();
        var veil = host.Get("HowToPlayLayer").FindChild("Veil")!;
        host.Run(0.1f);
        var card = host.Get("HowToPlay");
        Assert.InRange(card.LocalScale.X, 0.3f, 1f);
        Assert.Equal(1f, veil.LossyScale.X, 3);
        float early = veil.GetComponent<Widget>()!.Alpha;
        host.Run(0.4f);
        float open = veil.GetComponent<Widget>()!.Alpha;
        Assert.InRange(early, 0.05f, open - 0.05f);
        Assert.Equal(Palette.Dim.Alpha, open, 2);

        host.Tap(card.FindChild("Close")!);
        host.Run(0.5f);
        Assert.False(veil.ActiveSelf); // nothing left over the title to catch taps
    }
}
