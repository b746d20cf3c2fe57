namespace Reversi.Platform;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>
/// The services a device would offer the game, as stand-ins of our own. The host fills them from
/// the command line and the environment; tests replace what they need.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>The system language by name: "Japanese", "English", …</summary>
    public string SystemLanguage = "English";
    /// <summary>The device locale's language code: "ja", "en", …</summary>
    public string LocaleLanguageCode = "en";
    public string DeviceModel = "Desktop PC";
    public NetworkReachability InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Sets both language views from one language code.</summary>
    public void SetLanguage(string code)
    {
        LocaleLanguageCode = code;
        SystemLanguage = LanguageName(code);
    }

    public static string LanguageName(string code) => code switch
    {
        "ja" => "Japanese",
        "en" => "English",
        "ko" => "Korean",
        "zh" => "Chinese",
        "fr" => "French",
        "de" => "German",
        "es" => "Spanish",
        "" => "Unknown",
        _ => "Unknown",
    };

    /// <summary>The language code of a POSIX locale such as "ja_JP.UTF-8"; "" when none is set.</summary>
    public static string CodeFromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale) || locale == "C" || locale == "POSIX") return "";
        int end = locale.IndexOfAny(new[] { '_', '.', '@', '-' });
        return (end < 0 ? locale : locale[..end]).ToLowerInvariant();
    }

    /// <summary>LC_ALL, then LC_MESSAGES, then LANG, as the C library reads them.</summary>
    public static string CodeFromEnvironment()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(v)) return CodeFromLocale(v);
        }
        return "";
    }
}
