using Reversi.Game.Outreach;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Outreach;

public class LinksTests
{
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
        var host = new HeadlessHost(services: services);
        Assert.Equal(opens, services.OpenURL(url));
        var opened = ((RecordingUrlLauncher)services.UrlLauncher).Opened;
        if (opens) Assert.Equal(new[] { url }, opened);
        else
        {
            Assert.Empty(opened);
            Assert.Single(host.Log.Lines, l => l.StartsWith("OpenURL refused: ", StringComparison.Ordinal));
        }
    }

    private static HeadlessHost Title(string lang)
    {
        var services = new PlatformServices();
        services.SetLanguage(lang);
        var host = new HeadlessHost(GameScenes.Register, services: services);
        host.Load("title");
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
        Assert.Equal(lang == "ja" ? s.MakerWebSite : s.IosDeveloperPage, open.iosUrl);
        host.Tap(link);
        Assert.Equal(new[] { $"https://{s.AndroidStoreHost}/store/apps/developer?id=Tolva%20Games" }, host.Opened().Opened);
    }

    [Fact]
    public void The_review_button_opens_this_game_s_rating_page_and_the_self_ad_its_own_address()
    {
        var host = new HeadlessHost(e => e.Scenes.Register("t", x =>
        {
            var canvas = x.CreateObject("Canvas");
            OutreachParts.AddReviewButton(canvas, 200, 200);
            var ad = canvas.Child("SelfAd", 500, 500);
            ad.Add<Button>(b => { b.width = 100; b.height = 100; });
            ad.Add<UIButtonSelfAd>(a => { a.androidUrl = "https://www.example.com/moon"; a.iosUrl = "https://www.example.com/ios"; });
        }));
        host.Load("t");
        host.Step();
        host.Tap(host.Get("ReviewButton"));
        host.Tap(host.Get("SelfAd"));
        var s = OutreachSettings.Current;
        Assert.Equal(new[] { s.AndroidAppDetailsPrefix + s.AndroidAppId, "https://www.example.com/moon" }, host.Opened().Opened);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_failed_sign_in_is_logged_and_a_good_one_is_not(bool available, int lines)
    {
        var host = OutreachHost.Start();
        var center = host.Engine.Lifecycle.All.OfType<GameCenterStart>().Single();
        host.Services().GameService.SignInAvailable = available;
        host.Services().GameService.Authenticate(center.ProcessAuthentication);
        Assert.Equal(lines, host.Log.Count("Failed to authenticate"));
    }
}
