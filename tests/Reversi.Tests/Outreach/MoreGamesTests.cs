/*
 * Checks the panel that offers other games, which shows four of its list in an order shuffled from
 * the local clock and links each icon to a store page. Each test builds a headless host with a
 * fixed time, instantiates the panel and steps one frame, then reads the filled slots. Expected
 * orders come from replaying the same draws on a separate SharedRandom, so the tests depend on the
 * exact sequence of Range calls and not only on a valid result.
 */
using Reversi.Game.Outreach;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Outreach;

public class MoreGamesTests
{
    private static HeadlessHost Host(string lang, DateTime now)
    {
        // The clock returns the same instant on every call, so the seed made from it, and with it
        // the order of the games, is repeatable.
        return TestGame.Fixture(x => x.CreateObject("Canvas"), lang, services: new PlatformServices { LocalNow = () => now });
    }

    private static MoreGamesUIScript OpenPanel(HeadlessHost host)
    {
        var root = host.Engine.Instantiate(OutreachParts.MoreGamesPanel);
        // The new object gets its first frame here, before a test reads its slots.
        host.Step();
        return root.GetComponent<MoreGamesUIScript>()!;
    }

    private static string[] Icons(MoreGamesUIScript p) => p.displayIconSprite.Select(s => s.spriteName).ToArray();

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Four_slots_show_four_different_games_and_each_link_belongs_to_its_icon(string lang)
    {
        var host = Host(lang, new DateTime(2026, 3, 14, 15, 9, 26));
        var panel = OpenPanel(host);
        Assert.Equal("MoreGamesUI(Clone)", panel.SceneObject.Name);
        var icons = Icons(panel);
        Assert.Equal(4, icons.Distinct().Count());
        string prefix = OutreachSettings.Current.AndroidAppDetailsPrefix;
        for (int i = 0; i < 4; i++)
        {
            // Single throws if no game or more than one has this icon, so icons must be unique in
            // the list for the link check to mean anything.
            var game = panel.gamesAndroid.Single(g => g.icon == icons[i]);
            Assert.Equal(prefix + game.appID, panel.LinkURLs[i]);
            // Outside Japanese the caption is one space, not an empty string.
            Assert.Equal(lang == "ja" ? game.name : " ", panel.displayIconText[i].text);
        }
    }

    [Fact]
    public void Without_names_the_backing_ends_as_far_under_the_icons_as_it_ends_under_the_names_with_them()
    {
        var now = new DateTime(2026, 3, 14, 15, 9, 26);
        var english = OpenPanel(Host("en", now));
        var japanese = OpenPanel(Host("ja", now));
        // Y grows downwards and a position is the widget's centre: at Y 100 with height 40 the top
        // is 80 and the bottom 120.
        static float Top(Widget w) => w.SceneObject.LocalPosition.Y - w.height / 2;
        static float Bottom(Widget w) => w.SceneObject.LocalPosition.Y + w.height / 2;

        Assert.Equal(Top(japanese.backing!), Top(english.backing!), 3);
        Assert.True(Bottom(english.backing!) < Bottom(japanese.backing!));
        // The margin is measured from the names in Japanese and from the icons in English; both
        // must agree to three decimals.
        Assert.Equal(Bottom(japanese.backing!) - Bottom(japanese.displayIconText[0]),
            Bottom(english.backing!) - Bottom(english.displayIconSprite[0]), 3);
    }

    /// <summary>
    /// The rows put the zero in the hour, the minute and the second in turn. The seed is a product,
    /// so 1 * 1 * 0 * 30 * 30 gives 0 whatever the other factors are.
    /// </summary>
    [Theory]
    [InlineData(2026, 1, 1, 0, 30, 30)]
    [InlineData(2026, 12, 31, 23, 0, 59)]
    [InlineData(2026, 7, 4, 12, 45, 0)]
    public void Any_zero_factor_of_the_clock_seeds_the_shared_generator_with_0(int y, int mo, int d, int h, int mi, int s)
    {
        var host = Host("en", new DateTime(y, mo, d, h, mi, s));
        var panel = OpenPanel(host);
        int n = panel.gamesAndroid.Count;
        var reference = new SharedRandom(0);
        var expected = Enumerable.Range(0, n).ToList();
        for (int i = 0; i < n; i++)
        {
            // The draw covers the whole list at every step, not just the part still ahead, and j
            // may equal i, which leaves the list unchanged.
            int j = reference.Range(0, n);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }
        Assert.Equal(expected.Take(4).Select(k => panel.gamesAndroid[k].icon), Icons(panel));
        // Comparing the generators afterwards also catches a panel that draws more or fewer than n
        // numbers from the engine's shared generator.
        Assert.Equal(reference.value, host.Engine.Random.value);
    }

    [Fact]
    public void Panels_opened_within_one_second_agree_and_the_clock_changes_the_order()
    {
        var a = Icons(OpenPanel(Host("en", new DateTime(2026, 5, 6, 7, 8, 9))));
        var b = Icons(OpenPanel(Host("en", new DateTime(2026, 5, 6, 7, 8, 9))));
        Assert.Equal(a, b);
        var orders = new HashSet<string>();
        // The seeds are 5 * 6 * 7 * 8 * sec, so 1680 up to 20160. Different seeds may still give
        // the same four icons, hence the test asks only for more than one order.
        for (int sec = 1; sec <= 12; sec++) orders.Add(string.Join(",", Icons(OpenPanel(Host("en", new DateTime(2026, 5, 6, 7, 8, sec))))));
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void Every_position_swaps_with_one_drawn_from_the_whole_list()
    {
        var host = Host("en", new DateTime(2026, 2, 3, 4, 5, 6));
        var panel = OpenPanel(host);
        var cards = new List<int> { 10, 11, 12, 13 };
        var result = panel.ShuffleSet(cards);
        Assert.Same(cards, result);
        // The seed is 720, and the year is no factor. Opening the panel has already shuffled once,
        // so a match with a fresh generator shows that ShuffleSet seeds again on each call.
        var reference = new SharedRandom(2 * 3 * 4 * 5 * 6);
        var expected = new List<int> { 10, 11, 12, 13 };
        for (int i = 0; i < 4; i++)
        {
            int j = reference.Range(0, 4);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }
        Assert.Equal(expected, result);
    }

    [Fact]
    public void With_exactly_four_games_all_four_are_shown()
    {
        var host = Host("en", new DateTime(2026, 8, 9, 10, 11, 12));
        var root = host.Engine.Instantiate(new Template("Four", r =>
        {
            OutreachParts.MoreGamesPanel.Build(r);
            // The list is cut while the template builds, before the first frame, so the panel
            // fills its slots from the shortened list.
            r.GetComponent<MoreGamesUIScript>()!.gamesAndroid.RemoveRange(4, 2);
        }));
        host.Step();
        var panel = root.GetComponent<MoreGamesUIScript>()!;
        // Both sides are sorted because the order depends on the clock; only the set of icons
        // matters here.
        Assert.Equal(OutreachArt.Emblems.Take(4).OrderBy(x => x), Icons(panel).OrderBy(x => x));
    }

    [Fact]
    public void A_slot_opens_its_store_page_and_a_number_outside_the_slots_does_nothing()
    {
        var host = Host("en", new DateTime(2026, 3, 3, 3, 3, 3));
        var panel = OpenPanel(host);
        host.Tap(panel.displayIconSprite[2].SceneObject);
        // Slots run from 0 to 3, so 4 and -1 lie just outside at either end and must add nothing
        // to the opened links.
        panel.OpenAppStore(4);
        panel.OpenAppStore(-1);
        Assert.Equal(new[] { panel.LinkURLs[2] }, host.Opened().Opened);
    }
}
