/*
 * Checks which language the dialog, the banner, the interstitial and the video advertisement use
 * for their own wording. One theory runs per device language: it brings these up in turn on a
 * headless host, steps a frame so that their texts are drawn, and gathers the texts in one list
 * that is judged only at the end.
 */
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Outreach;

public class ServiceWordsTests
{
    /// <summary>
    /// Both arrays hold the same captions in the same order. The test wants all of one and none of
    /// the other, so a caption changed here needs its partner changed too.
    /// </summary>
    private static readonly string[] English = { "Yes", "No", "Test banner advertisement", "Test interstitial", "Close", "Test video advertisement", "Skip" };
    private static readonly string[] Japanese = { "はい", "いいえ", "テストのバナーこうこく", "テストのこうこく", "とじる", "テストのどうがこうこく", "スキップ" };

    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    [InlineData("fr")]
    public void The_dialog_and_the_stand_in_advertisements_speak_the_device_language(string language)
    {
        var host = TestGame.Fixture(x => x.CreateObject("Canvas"), language);
        var services = host.Engine.Services;
        var drawn = new List<string>();

        services.NativeFeatures.CreateDialog("title", "message");
        host.Step();
        drawn.AddRange(host.Draw.TextsDrawn());
        host.PressKey(Key.Back);

        var banner = services.DisplayAds.CreateBanner("banner", AdSize.SmartBanner, AdPosition.Bottom);
        var interstitial = services.DisplayAds.CreateInterstitial("interstitial");
        banner.LoadAd(new AdRequest.Builder().Build());
        interstitial.LoadAd(new AdRequest.Builder().Build());
        host.Run(services.DisplayAds.LoadLatency + 0.1f);
        interstitial.Show();
        host.Step();
        drawn.AddRange(host.Draw.TextsDrawn());
        host.PressKey(Key.Back);

        services.VideoAds.Initialize("game", testMode: true);
        services.VideoAds.AllowPrecaching(true);
        host.Run(services.VideoAds.PrecacheSeconds + 0.1f);
        services.VideoAds.Show(null, new ShowOptions());
        host.Step();
        drawn.AddRange(host.Draw.TextsDrawn());

        // Japanese is chosen only for "ja"; "fr" takes the other branch and so proves that an
        // unsupported language falls back to English.
        var (spoken, other) = language == "ja" ? (Japanese, English) : (English, Japanese);
        // The list is compared by whole strings, so a caption inside a longer text would not
        // count.
        foreach (var word in spoken) Assert.Contains(word, drawn);
        foreach (var word in other) Assert.DoesNotContain(word, drawn);
    }
}
