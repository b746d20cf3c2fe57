using System.Reflection;
using System.Text;
using Reversi.Platform;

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

    /// <summary>
    /// The settings of this run: the test values until the program hands over the ones it read from
    /// the environment at start (<see cref="Use"/>), so a run without that, such as the tests, never
    /// depends on what the environment happens to hold.
    /// </summary>
    public static OutreachSettings Current { get; private set; } = new();

    /// <summary>Makes these the run's settings; the program calls it once, before the first scene.</summary>
    public static void Use(OutreachSettings settings) => Current = settings;

    /// <summary>What was wrong with the environment's values, one line each, for the log at start; never a value itself.</summary>
    public IReadOnlyList<string> Problems => _problems;
    private readonly List<string> _problems = new();

    /// <summary>
    /// The defaults, with every field that the environment names replaced. A host or an address
    /// that would not pass the opener's check keeps its default, and <see cref="Problems"/> says so.
    /// </summary>
    public static OutreachSettings FromEnvironment(Func<string, string?> getenv)
    {
        var settings = new OutreachSettings();
        foreach (var field in typeof(OutreachSettings).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var name = EnvironmentName(field.Name);
            var value = getenv(name);
            if (string.IsNullOrEmpty(value)) continue;
            bool usable = field.Name switch
            {
                nameof(AndroidStoreHost) or nameof(IosStoreHost) => UrlPolicy.IsDnsName(value),
                nameof(MakerWebSite) or nameof(IosDeveloperPage) => UrlPolicy.Normalise(value, out _) != null,
                _ => true,
            };
            if (usable) field.SetValue(settings, value);
            else settings._problems.Add($"{name} is not a usable {(field.Name.EndsWith("Host", StringComparison.Ordinal) ? "host name" : "web address")}: the default is kept.");
        }
        int games = settings.PromotedGameIds.Length;
        if (games < MoreGamesUIScript.SlotCount)
            settings._problems.Add($"{EnvironmentName(nameof(PromotedGames))} names {games} games: the more-games panel shows {games} of its {MoreGamesUIScript.SlotCount} slots.");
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
    /// <summary>The Android store's page of a game; the identifier is escaped, so it stays one query value.</summary>
    public string AndroidAppPage(string appId) => AndroidAppDetailsPrefix + Uri.EscapeDataString(appId);
    public string AndroidDeveloperPage => $"https://{AndroidStoreHost}/store/apps/developer?id={Uri.EscapeDataString(MakerDeveloperName)}";
    public string IosReviewPrefix => $"itms-apps://{IosStoreHost}/WebObjects/MZStore.woa/wa/viewContentsUserReviews?type=Purple+Software&id=";
    public string IosReviewPage(string appId) => IosReviewPrefix + Uri.EscapeDataString(appId);
}
