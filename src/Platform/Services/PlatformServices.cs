using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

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
    /// <summary>Started for developers: debug overlays show where scenes offer them.</summary>
    public bool DebugBuild;
    public Screenshots Screenshots { get; } = new();
    /// <summary>The system clipboard; null where there is none.</summary>
    public IClipboard? Clipboard;
    /// <summary>Where finished and unfinished games are kept as text records; null keeps none.</summary>
    public string? RecordsFolder;
    /// <summary>Writes the game records: at once by default; the game gives it a background writer.</summary>
    public FileWriter Writer = FileWriter.Inline;

    /// <summary>
    /// What the machine's network interfaces allow: any interface that is up, is not the loopback
    /// and has an address beyond link-local counts as a local-area connection.
    /// </summary>
    public static NetworkReachability ReachabilityFromInterfaces()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    if (IsRoutable(a.Address)) return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }

    /// <summary>An address that can reach past this machine and its link: not loopback, not link-local.</summary>
    public static bool IsRoutable(IPAddress a)
    {
        if (IPAddress.IsLoopback(a)) return false;
        if (a.AddressFamily == AddressFamily.InterNetworkV6) return !a.IsIPv6LinkLocal;
        if (a.AddressFamily != AddressFamily.InterNetwork) return false;
        var b = a.GetAddressBytes();
        return !(b[0] == 169 && b[1] == 254) && !(b[0] == 0);
    }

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

    /// <summary>The local date and time; tests set a fixed clock.</summary>
    public Func<DateTime> LocalNow = static () => DateTime.Now;

    // Outside services, as stand-ins that behave as the game relies on them.
    public readonly DisplayAdService DisplayAds = new();
    public readonly VideoAdService VideoAds = new();
    public readonly AdNetworkService AdNetwork = new();
    public readonly NativeFeatures NativeFeatures = new();
    public readonly GameService GameService = new();
    /// <summary>Opens addresses that pass <see cref="UrlPolicy"/>; the desktop host puts xdg-open here, null opens nothing.</summary>
    public IUrlLauncher? UrlLauncher;

    private Log? _log;

    /// <summary>Called once by the engine. Dialogs lie on top of the finish screen, videos and display ads.</summary>
    internal void Attach(Engine engine)
    {
        _log = engine.Log;
        DisplayAds.Attach(engine);
        VideoAds.Attach(engine);
        AdNetwork.Attach(engine);
        NativeFeatures.Attach(engine);
        engine.AddOverlay(new ServiceLayer(DisplayAds, VideoAds, AdNetwork, NativeFeatures));
    }

    /// <summary>
    /// Opens a web or store address in its normalised form; anything else, and everything when
    /// offline, is refused with a log line.
    /// </summary>
    public bool OpenURL(string url)
    {
        string? address = UrlPolicy.Normalise(url, out var refusal);
        if (address != null && InternetReachability == NetworkReachability.NotReachable) (address, refusal) = (null, "the game is offline");
        if (address != null && UrlLauncher == null) (address, refusal) = (null, "nothing here opens addresses");
        if (address == null)
        {
            // The address itself stays out of the log: it may hold a setting.
            _log?.Info($"OpenURL refused: {Log.Outside(refusal)}");
            return false;
        }
        UrlLauncher!.Launch(address);
        return true;
    }
}
