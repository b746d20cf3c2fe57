/*
 * Checks how the outreach settings are filled and that they stay out of the log. The first two
 * tests work on settings objects alone, while the last plays through dialogs, a video, an
 * interstitial and a link on a headless host and then searches what was logged.
 */
using System.Reflection;
using Reversi.Game.Outreach;
using Reversi.Platform;

namespace Reversi.Tests.Outreach;

public class SettingsTests
{
    [Fact]
    public void Each_setting_can_come_from_the_environment_and_unset_ones_keep_their_test_value()
    {
        // Three cases in one table: a filled variable replaces the test value, an empty one counts
        // as unset, and a missing one reaches the settings as null from the lookup.
        var env = new Dictionary<string, string>
        {
            ["REVERSI_BANNER_ID_ANDROID"] = "unit-from-env",
            ["REVERSI_NETWORK_AD_ID"] = new string('a', 42),
            ["REVERSI_ANDROID_APP_ID"] = "",
        };
        var s = OutreachSettings.FromEnvironment(k => env.GetValueOrDefault(k));
        Assert.Equal("unit-from-env", s.BannerIdAndroid);
        Assert.Equal(new string('a', 42), s.NetworkAdId);
        Assert.Equal(new OutreachSettings().AndroidAppId, s.AndroidAppId);
        Assert.Equal("REVERSI_ANDROID_TEST_DEVICE_ID", OutreachSettings.EnvironmentName(nameof(OutreachSettings.AndroidTestDeviceId)));
    }

    [Fact]
    public void The_test_values_have_the_forms_the_services_expect()
    {
        var s = new OutreachSettings();
        Assert.Matches("^[0-9A-F]{32}$", s.AndroidTestDeviceId);
        Assert.Matches("^[0-9A-F]{32}$", s.IosTestDeviceId);
        Assert.Matches("^[0-9a-f]{42}$", s.NetworkAdId);
        Assert.True(s.PromotedGameIds.Length >= MoreGamesUIScript.SlotCount);
    }

    [Fact]
    public void No_identifier_or_key_ever_reaches_the_log()
    {
        var prefs = new PrefsStore();
        prefs.SetInt("RequestReviewManager", 10);
        var services = new PlatformServices();
        services.VideoAds.PrecacheSeconds = 0;
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, prefs: prefs, frameTime: OutreachScenes.FrameTime, services: services);
        host.Settle();
        host.Tap(NativeFeatures.YesButton.Center);
        host.Tap(NativeFeatures.YesButton.Center);
        host.VideoManager().PlayVideoAd();
        host.Run(services.VideoAds.VideoSeconds + 1);
        host.Ads().ShowInterstitial();
        host.PressKey(Key.Back);
        // Sends an identifier through OpenURL on purpose, so that anything logged on that path is
        // searched as well.
        services.OpenURL("file:///" + OutreachSettings.Current.AndroidAppId);

        // Reflection picks up new public fields without a change here. They must be strings, or
        // the cast throws; comma-separated values are split so that each part is looked for on its
        // own.
        var secrets = typeof(OutreachSettings).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => (string)f.GetValue(OutreachSettings.Current)!)
            .SelectMany(v => v.Split(','));
        // An empty log would let the search below pass without proving anything.
        Assert.NotEmpty(host.Log.Lines);
        foreach (var secret in secrets)
            Assert.DoesNotContain(host.Log.Lines, l => l.Contains(secret, StringComparison.Ordinal));
    }
}
