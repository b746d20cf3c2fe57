using System.Globalization;
using System.Reflection;

namespace Reversi.Game;

/// <summary>The command line. Bad options give a clear message; the caller prints usage and exits 2.</summary>
public sealed class GameOptions
{
    public string? Lang;
    public string? Scene;
    public string? PrefsDir;
    public int? Seed;
    public int? WindowWidth;
    public int? WindowHeight;
    public bool Fullscreen;
    public string? DeviceModel;
    public bool Offline;
    public bool Debug;
    public bool Help;
    public bool ShowVersion;
    public readonly List<(string Key, int Value)> Prefs = new();

    public const string Usage = """
        Usage: Reversi [options]
          --lang ja|en        language of texts and voices (default: from the system locale)
          --scene NAME        first scene to show, after the logo scene sets up (default: the logo scene)
          --prefs-dir DIR     keep saved preferences in DIR (default: $XDG_CONFIG_HOME/reversi)
          --pref KEY=N        write the integer preference KEY before the first scene loads (repeatable)
          --seed N            seed of the shared random generator
          --window WxH        window size in pixels, e.g. 540x960
          --fullscreen        start in fullscreen
          --device-model NAME device model the game sees, e.g. "iPad8,1" (default: Desktop PC)
          --offline           behave as if no network could be reached
          --debug             show the frame rate, the screen size and the flag debug panel
          --version           show the version
          --help              show this help
        """;

    public static GameOptions Parse(string[] args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length) throw new OptionException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--offline": o.Offline = true; break;
                case "--debug": o.Debug = true; break;
                case "--device-model":
                    o.DeviceModel = Value();
                    if (o.DeviceModel.Trim().Length == 0) throw new OptionException("--device-model needs a name");
                    break;
                case "--lang":
                    o.Lang = Value();
                    if (o.Lang is not ("ja" or "en")) throw new OptionException($"--lang takes ja or en, not '{o.Lang}'");
                    break;
                case "--scene": o.Scene = Value(); break;
                case "--prefs-dir": o.PrefsDir = Value(); break;
                case "--seed": o.Seed = Int(a, Value()); break;
                case "--window":
                    var size = Value().Split('x', 'X');
                    if (size.Length != 2) throw new OptionException("--window takes WxH, e.g. 540x960");
                    o.WindowWidth = Int(a, size[0]);
                    o.WindowHeight = Int(a, size[1]);
                    if (o.WindowWidth < 100 || o.WindowHeight < 100) throw new OptionException("--window needs at least 100x100");
                    break;
                case "--pref":
                    var kv = Value();
                    int eq = kv.IndexOf('=');
                    if (eq <= 0) throw new OptionException($"--pref takes KEY=N, not '{kv}'");
                    o.Prefs.Add((kv[..eq], Int(a, kv[(eq + 1)..])));
                    break;
                default: throw new OptionException($"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>The version from the project file, without the build's source revision.</summary>
    public static string Version
    {
        get
        {
            var info = typeof(GameOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            int plus = info.IndexOf('+');
            return plus < 0 ? info : info[..plus];
        }
    }

    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new OptionException($"{option} takes a whole number, not '{text}'");
}

public sealed class OptionException(string message) : Exception(message);
