/*
 * Follows an outbound address from a setting or a button to the launcher. Settings are read
 * through a lookup function, page addresses are built from them with their values escaped, and
 * OpenURL normalises or refuses each address before the recording launcher sees it. Tests compare
 * the launcher's list with the log: an accepted address appears in the list in normalised form, a
 * refused one leaves the list empty and writes a line starting with "OpenURL refused: ". Unusable
 * settings are already dropped on reading, in favour of their defaults. A last test covers the
 * logging of a failed sign-in.
 */
using Reversi.Game.Outreach;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Outreach;

public class LinksTests
{
    /// <summary>
    /// The accepted rows use http, https, market or itms-apps. An accepted scheme alone is not
    /// enough: "https:" names no host and is refused.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=a.b", true)]
    [InlineData("http://www.example.com/", true)]
    [InlineData("market://details?id=a.b", true)]
    [InlineData("itms-apps://itunes.apple.com/app/id1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https:", false)]
    [InlineData("-e sh", false)]
    [InlineData("$(touch /tmp/x)", false)]
    [InlineData("", false)]
    public void Only_web_and_store_addresses_reach_the_opener_and_the_rest_is_refused_in_the_log(string url, bool opens)
    {
        var services = new PlatformServices();
        var host = TestGame.Fixture(_ => { }, services: services);
        Assert.Equal(opens, services.OpenURL(url));
        var opened = ((RecordingUrlLauncher)services.UrlLauncher!).Opened;
        // The launcher's list is checked as well as the return value, so a true result with
        // nothing opened, or a false one with something opened, fails.
        if (opens) Assert.Equal(new[] { url }, opened);
        else
        {
            Assert.Empty(opened);
            Assert.Single(host.Log.Lines, l => l.StartsWith("OpenURL refused: ", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("HTTPS://WWW.Example.COM", "https://www.example.com/")]
    [InlineData("https://www.example.com:8443/a", "https://www.example.com:8443/a")]
    [InlineData("https://www.example.com/say\"hi\"", "https://www.example.com/say%22hi%22")]
    [InlineData("https://www.example.com/a/../b", "https://www.example.com/b")]
    [InlineData("market://details?id=a.b", "market://details?id=a.b")]
    [InlineData(" https://www.example.com/", null)]          // a leading blank
    [InlineData("https://www.example.com/a b", null)]
    [InlineData("https://www.example.com/\n", null)]
    [InlineData("https://www.example.com/\t", null)]
    [InlineData("https://www.example.com/\u200Bx", null)]    // an invisible character
    [InlineData("https://www.example.com\\@evil.example.org/", null)]
    [InlineData("https://file:///etc/passwd/x", null)]       // host "file", empty port
    [InlineData("https://www.example.com:/x", null)]
    [InlineData("https://user@www.example.com/", null)]
    [InlineData("https://127.0.0.1/", null)]
    [InlineData("https://localhost/", null)]
    [InlineData("https://exa_mple.com/", null)]
    [InlineData("https://-bad.example.com/", null)]
    [InlineData("https://www.example.123/", null)]
    [InlineData("itms-apps://itunes.apple.com/app/id1\r\nX", null)]
    public void The_opener_gets_the_normalised_address_or_nothing(string url, string? opened)
    {
        var services = new PlatformServices();
        var host = TestGame.Fixture(_ => { }, services: services);

        Assert.Equal(opened != null, services.OpenURL(url));

        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, ((RecordingUrlLauncher)services.UrlLauncher!).Opened);
        if (opened == null)
        {
            // The refusal must be the only log line of the run. Some inputs hold line breaks, and
            // copied raw they would make one refusal look like two entries.
            var line = Assert.Single(host.Log.Lines);
            Assert.StartsWith("OpenURL refused: ", line);
            Assert.DoesNotContain('\n', line);
            Assert.DoesNotContain('\r', line);
        }
    }

    [Fact]
    public void Values_pasted_into_a_store_address_are_escaped_and_stay_one_value()
    {
        var s = new OutreachSettings();
        // The ampersand, equals sign, blank and quote become %26, %3D, %20 and %22, so the address
        // keeps a single id parameter instead of gaining a second one.
        var page = s.AndroidAppPage("a.b&id=evil x\"");
        Assert.Equal($"https://{s.AndroidStoreHost}/store/apps/details?id=a.b%26id%3Devil%20x%22", page);
        Assert.EndsWith("&id=1%2F..%2F2", s.IosReviewPage("1/../2"));
        // Normalising must leave the built page as it is. Escaping it twice would turn %26 into
        // %2526 and ask for a different id.
        Assert.Equal(page, UrlPolicy.Normalise(page, out _));
    }

    [Theory]
    [InlineData("REVERSI_ANDROID_STORE_HOST", "evil.example.org/x?")]
    [InlineData("REVERSI_IOS_STORE_HOST", "two words")]
    [InlineData("REVERSI_MAKER_WEB_SITE", "javascript:alert(1)")]
    [InlineData("REVERSI_IOS_DEVELOPER_PAGE", "https://file:///etc/passwd")]
    public void A_host_or_address_setting_the_opener_would_refuse_keeps_its_default_and_says_so(string variable, string value)
    {
        // The lookup answers for one variable and gives null for the others, so the single
        // reported problem can only come from that one.
        var s = OutreachSettings.FromEnvironment(k => k == variable ? value : null);

        var defaults = new OutreachSettings();
        // Comparing the four values together shows that the refused one fell back to its default
        // and that the other three were not disturbed.
        Assert.Equal((defaults.AndroidStoreHost, defaults.IosStoreHost, defaults.MakerWebSite, defaults.IosDeveloperPage),
            (s.AndroidStoreHost, s.IosStoreHost, s.MakerWebSite, s.IosDeveloperPage));
        var problem = Assert.Single(s.Problems);
        Assert.StartsWith(variable + " is not a usable", problem);
        Assert.DoesNotContain(value, problem);   // settings are never logged
    }

    /// <summary>
    /// Blank entries do not count as games: " , ," splits into three blanks and yields 0, the other
    /// row yields 2.
    /// </summary>
    [Theory]
    [InlineData("com.example.one,com.example.two", 2)]
    [InlineData(" , ,", 0)]
    public void Fewer_promoted_games_than_slots_are_reported_and_only_their_slots_show(string games, int count)
    {
        var s = OutreachSettings.FromEnvironment(k => k == "REVERSI_PROMOTED_GAMES" ? games : null);
        Assert.Equal($"REVERSI_PROMOTED_GAMES names {count} games: the more-games panel shows {count} of its 4 slots.", Assert.Single(s.Problems));
        Assert.Empty(new OutreachSettings().Problems);

        var host = TestGame.Fixture(x => x.CreateObject("Canvas"));
        var root = host.Engine.Instantiate(OutreachParts.MoreGamesPanel);
        var panel = root.GetComponent<MoreGamesUIScript>()!;
        // The settings read above are only a local value, so the panel's own list is cut to the
        // same length by hand, before the first step lays out the slots.
        panel.gamesAndroid = panel.gamesAndroid.Take(count).ToList();
        host.Step();

        Assert.Equal(count, panel.displayIconSprite.Count(i => i.SceneObject.ActiveInHierarchy));
        Assert.Equal(count, panel.displayIconText.Count(l => l.SceneObject.ActiveInHierarchy));
        var shown = panel.displayIconSprite.Where(i => i.SceneObject.ActiveInHierarchy).Select(i => i.SceneObject.LocalPosition.X).ToList();
        // With two games the outer positions must be opposite, such as -x and x, so that they add
        // up to 0. With none there is nothing to measure, and Min would throw on the empty list.
        if (count > 0) Assert.Equal(0, shown.Min() + shown.Max(), 3);   // the row of games is centred on the panel
        // Hidden slots are opened too. They must return without calling the opener, since even a
        // refused address would leave a log line.
        for (int slot = 0; slot < MoreGamesUIScript.SlotCount; slot++) panel.OpenAppStore(slot);
        Assert.Equal(count, host.Opened().Opened.Count);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("OpenURL refused", StringComparison.Ordinal));
    }

    private static HeadlessHost Title(string lang)
    {
        var host = TestGame.Start("title", lang);
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void The_developer_link_on_the_title_opens_the_developer_page_whatever_the_language(string lang)
    {
        var host = Title(lang);
        var link = host.Get("DeveloperLink");
        var open = link.GetComponent<UIButtonWebOpen>()!;
        var s = OutreachSettings.Current;
        // The language changes the iOS address only. The tap opens the Android developer page in
        // both runs, with the blank in the name written as %20.
        Assert.Equal(lang == "ja" ? s.MakerWebSite : s.IosDeveloperPage, open.iosUrl);
        host.Tap(link);
        Assert.Equal(new[] { $"https://{s.AndroidStoreHost}/store/apps/developer?id=Tolva%20Games" }, host.Opened().Opened);
    }

    [Fact]
    public void The_review_button_opens_this_game_s_rating_page_and_the_self_ad_its_own_address()
    {
        var host = TestGame.Fixture(x =>
        {
            var canvas = x.CreateObject("Canvas");
            OutreachParts.AddReviewButton(canvas, 200, 200);
            var ad = canvas.Child("SelfAd", 500, 500);
            ad.Add<Button>(b => { b.width = 100; b.height = 100; });
            // Different addresses for the two platforms let the final check tell which one the tap
            // used.
            ad.Add<UIButtonSelfAd>(a => { a.androidUrl = "https://www.example.com/moon"; a.iosUrl = "https://www.example.com/ios"; });
        });
        host.Step();
        host.Tap(host.Get("ReviewButton"));
        host.Tap(host.Get("SelfAd"));
        var s = OutreachSettings.Current;
        // The list keeps the order of the taps: the rating page first, then the self ad's Android
        // address.
        Assert.Equal(new[] { s.AndroidAppDetailsPrefix + s.AndroidAppId, "https://www.example.com/moon" }, host.Opened().Opened);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_failed_sign_in_is_logged_and_a_good_one_is_not(bool available, int lines)
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        var center = host.Engine.Lifecycle.All.OfType<GameCenterStart>().Single();
        host.Services().GameService.SignInAvailable = available;
        // No frame is stepped before the count, so the callback must have run by the time
        // Authenticate returns.
        host.Services().GameService.Authenticate(center.ProcessAuthentication);
        Assert.Equal(lines, host.Log.Count("Failed to authenticate"));
    }
}
