using System.Reflection;
using System.Text;

namespace Reversi.Game.Outreach;

/// <summary>
/// Identifiers and keys of the outside services, with test values as defaults. Each can be set
/// from the environment: the field name in upper snake case after "REVERSI_", e.g.
/// REVERSI_BANNER_ID_ANDROID. None of these is ever written to the log.
/// </summary>
public sealed class OutreachSettings
{
    public string BannerIdAndroid = "test-banner-android";
    public string BannerIdIos = "test-banner-ios";
    public string BannerIdIpad = "test-banner-ipad";
    public string InterstitialIdAndroid = "test-interstitial-android";
    public string InterstitialIdIos = "test-interstitial-ios";
    /// <summary>32 uppercase hexadecimal characters.</summary>
    public string AndroidTestDeviceId = "0123456789ABCDEF0123456789ABCDEF";
    public string IosTestDeviceId = "FEDCBA9876543210FEDCBA9876543210";
    /// <summary>The ad network's application key: 42 lowercase hexadecimal characters.</summary>
    public string NetworkAdId = "00112233445566778899aabbccddeeff0011223344";
    public string VideoGameIdAndroid = "1000001";
    public string VideoGameIdIos = "1000002";
    /// <summary>This game's package identifier in the Android store.</summary>
    public string AndroidAppId = "com.example.tolva.reversi";
    public string IosAppId = "1000000001";
    public string AndroidStoreHost = "play.google.com";
    public string IosStoreHost = "itunes.apple.com";
    /// <summary>The publisher's developer name in the Android store.</summary>
    public string MakerDeveloperName = "Tolva Games";
    public string MakerWebSite = "https://www.example.com/tolva/";
    public string IosDeveloperPage = "https://itunes.apple.com/developer/id1000000000";
    /// <summary>Store identifiers of the maker's other games, comma-separated, in the order of the more-games list.</summary>
    public string PromotedGames = "com.example.tolva.moonpuzzle,com.example.tolva.sunrunner,com.example.tolva.blocks,"
        + "com.example.tolva.darts,com.example.tolva.flowers,com.example.tolva.waveswimmer";

    /// <summary>The settings of this run, read from the environment once.</summary>
    public static OutreachSettings Current { get; } = FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The defaults, with every field that the environment names replaced.</summary>
    public static OutreachSettings FromEnvironment(Func<string, string?> getenv)
    {
        var settings = new OutreachSettings();
        foreach (var field in typeof(OutreachSettings).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = getenv(EnvironmentName(field.Name));
            if (!string.IsNullOrEmpty(value)) field.SetValue(settings, value);
        }
        return settings;
    }

    /// <summary>"BannerIdAndroid" → "REVERSI_BANNER_ID_ANDROID".</summary>
    public static string EnvironmentName(string fieldName)
    {
        var sb = new StringBuilder("REVERSI_");
        for (int i = 0; i < fieldName.Length; i++)
        {
            char c = fieldName[i];
            if (i > 0 && char.IsUpper(c)) sb.Append('_');
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }

    public string[] PromotedGameIds => PromotedGames.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The Android store's page of a game, up to and including "id=".</summary>
    public string AndroidAppDetailsPrefix => $"https://{AndroidStoreHost}/store/apps/details?id=";
    public string AndroidDeveloperPage => $"https://{AndroidStoreHost}/store/apps/developer?id={Uri.EscapeDataString(MakerDeveloperName)}";
    public string IosReviewPrefix => $"itms-apps://{IosStoreHost}/WebObjects/MZStore.woa/wa/viewContentsUserReviews?type=Purple+Software&id=";
}
