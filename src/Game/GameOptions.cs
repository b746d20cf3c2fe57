using System.Globalization;
using System.Reflection;
using System.Text;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// The command line. <see cref="Parse"/> reads the words, <see cref="Check"/> then tests what needs
/// the outside world (scene names, the preferences folder); both throw <see cref="OptionException"/>
/// with a clear message, and the caller prints it with the usage and exits 2 before anything opens.
/// </summary>
public sealed class GameOptions
{
    /// <summary>Larger than any monitor; X refuses windows far beyond this.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Depth 15 already takes minutes; deeper counts overflow no counter but no one waits for them.</summary>
    public const int MaxPerftDepth = 15;

    /// <summary>More threads than this only wait on each other.</summary>
    public const int MaxThreads = 256;
    /// <summary>Far more games than any measure needs.</summary>
    public const int MaxMatchGames = 100000;
    /// <summary>A day: a longer limit is no limit.</summary>
    public const double MaxSolveSeconds = 86400;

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
    public bool Stats;
    public bool Help;
    public bool ShowVersion;
    public string? SolveFile;
    /// <summary>Threads of each solve (default: every core); a search time a position, if any.</summary>
    public int? Threads;
    public TimeSpan? SolveTime;
    /// <summary>The levels and the number of games of a match; the level and the file of --choose.</summary>
    public (int A, int B, int Games)? Match;
    public (int Level, string File)? Choose;
    public int? PerftDepth;
    public bool Install;
    public bool Uninstall;
    public string? ReplayFile;
    /// <summary>The moves of <see cref="ReplayFile"/> as a transcript, once <see cref="Check"/> found them a legal game.</summary>
    public string? ReplayTranscript;
    public string? AnalyseFile;
    /// <summary>The moves of <see cref="AnalyseFile"/> as a transcript, once <see cref="Check"/> found them a legal game.</summary>
    public string? AnalyseTranscript;
    public readonly List<(string Key, int Value)> Prefs = new();

    /// <summary>One option: its name, the value it takes (null for a switch), its help line, and how it is read.</summary>
    private sealed record Option(string Name, string? Value, string Help, Action<GameOptions, string> Read);

    // A new option is one line here: the usage and the parser both follow this table.
    private static readonly Option[] All =
    {
        new("--lang", "ja|en", "language of texts and voices (default: from the system locale)", (o, v) =>
            o.Lang = v is "ja" or "en" ? v : throw new OptionException($"--lang takes ja or en, not '{v}'")),
        new("--scene", "NAME", "first scene to show, after the logo scene sets up (default: the logo scene)", (o, v) => o.Scene = v),
        new("--prefs-dir", "DIR", "keep saved preferences in DIR (default: the system's folder, e.g. ~/.config/reversi)", (o, v) =>
            o.PrefsDir = v.Length > 0 ? v : throw new OptionException("--prefs-dir needs a folder")),
        new("--pref", "KEY=N", "write the integer preference KEY before the first scene loads (repeatable)", (o, v) => o.Prefs.Add(Pref(v))),
        new("--seed", "N", "seed of the shared random generator", (o, v) => o.Seed = Int("--seed", v)),
        new("--window", "WxH", "window size in pixels, e.g. 540x960 (at most the monitor; larger is fitted)", (o, v) =>
            (o.WindowWidth, o.WindowHeight) = WindowSize(v)),
        new("--replay", "FILE", "review a recorded game (a record or a bare transcript) move by move", (o, v) =>
            o.ReplayFile = v.Length > 0 ? v : throw new OptionException("--replay needs a file")),
        new("--analyse", "FILE", "print each move's value, the best move and the loss of a recorded game; no window", (o, v) =>
            o.AnalyseFile = v.Length > 0 ? v : throw new OptionException("--analyse needs a file")),
        new("--fullscreen", null, "start in fullscreen", (o, _) => o.Fullscreen = true),
        new("--device-model", "NAME", "device model the game sees, e.g. \"iPad8,1\" (default: Desktop PC)", (o, v) =>
            o.DeviceModel = v.Trim().Length > 0 ? v : throw new OptionException("--device-model needs a name")),
        new("--offline", null, "behave as if no network could be reached: no advertisement loads, no link shows", (o, _) => o.Offline = true),
        new("--debug", null, "show the frame rate, the screen size and the flag debug panel", (o, _) => o.Debug = true),
        new("--stats", null, "when the game ends, print one line: first frame time, frames, CPU per frame, peak memory", (o, _) => o.Stats = true),
        new("--solve", "FILE", "print the best move and exact score of each position in FILE (one a line, OBF); no window", (o, v) =>
            o.SolveFile = v.Length > 0 ? v : throw new OptionException("--solve needs a file")),
        new("--threads", "N", $"threads of each --solve (1 to {MaxThreads}; default: every core)", (o, v) =>
            o.Threads = Int("--threads", v) is int n and >= 1 and <= MaxThreads ? n
                : throw new OptionException($"--threads takes 1 to {MaxThreads}, not '{v}'")),
        new("--time", "S", "seconds --solve may search a position; then it prints the best move found, not exact", (o, v) =>
            o.SolveTime = double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= MaxSolveSeconds
                ? TimeSpan.FromSeconds(s) : throw new OptionException($"--time takes seconds above 0, at most {MaxSolveSeconds}, not '{v}'")),
        new("--perft", "N", $"print the move-sequence counts from the start for depths 1..N (N at most {MaxPerftDepth}); no window", (o, v) =>
            o.PerftDepth = Int("--perft", v) is int n and >= 1 and <= MaxPerftDepth ? n
                : throw new OptionException($"--perft takes a depth from 1 to {MaxPerftDepth}, not '{v}'")),
        new("--match", "A B N", $"play N games between levels A and B (1 to {EngineLevels.Last}) from fixed openings, colours swapped; no window", (o, v) =>
        {
            var w = v.Split(' ');
            o.Match = (Level("--match", w[0]), Level("--match", w[1]),
                Int("--match", w[2]) is int n and >= 1 and <= MaxMatchGames ? n : throw new OptionException($"--match plays 1 to {MaxMatchGames} games, not '{w[2]}'"));
        }),
        new("--choose", "LEVEL FILE", "print the move LEVEL plays in each position of FILE (OBF); no window", (o, v) =>
        {
            int space = v.IndexOf(' ');
            o.Choose = (Level("--choose", v[..space]), v[(space + 1)..].Length > 0 ? v[(space + 1)..] : throw new OptionException("--choose needs a file"));
        }),
        new("--install", null, "install this build for you alone: menu entry, icon, launcher in ~/.local/bin (Linux)", (o, _) => o.Install = true),
        new("--uninstall", null, "remove that install; your preferences, records and screenshots stay", (o, _) => o.Uninstall = true),
        new("--version", null, "show the version", (o, _) => o.ShowVersion = true),
        new("--help", null, "show this help", (o, _) => o.Help = true),
    };

    public static readonly string Usage = BuildUsage();

    private static string BuildUsage()
    {
        var text = new StringBuilder("Usage: Reversi [options]\n");
        foreach (var option in All)
            text.Append("  ").Append($"{option.Name} {option.Value}".PadRight(20)).Append(option.Help).Append('\n');
        return text.ToString().TrimEnd();
    }

    /// <summary>Options that each make a run of their own kind: any two of them together are refused.</summary>
    private static readonly string[] Modes = ["--install", "--uninstall", "--perft", "--solve", "--analyse", "--replay", "--version", "--match", "--choose"];

    public static GameOptions Parse(string[] args)
    {
        var o = new GameOptions();
        var given = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i] == "-h" ? "--help" : args[i];
            var option = Array.Find(All, x => x.Name == name) ?? throw new OptionException($"unknown option '{args[i]}'");
            given.Add(name);
            if (option.Value == null) { option.Read(o, ""); continue; }
            // A value of several words ("A B N") takes that many arguments, handed over joined by spaces.
            int words = option.Value.Split(' ').Length;
            if (i + words >= args.Length) throw new OptionException($"{name} needs a value ({option.Value})");
            option.Read(o, string.Join(' ', args[(i + 1)..(i + 1 + words)]));
            i += words;
        }
        var modes = given.Intersect(Modes).ToList();
        if (!o.Help && modes.Count > 1) throw new OptionException($"{modes[0]} and {modes[1]} cannot go together");
        return o;
    }

    /// <summary>
    /// What the words alone cannot tell: the scene exists, and the preferences folder is a folder
    /// the game can write (it is made if missing). Runs before any window opens or preference is written.
    /// </summary>
    public void Check(IReadOnlyCollection<string> sceneNames)
    {
        if (Scene != null && !sceneNames.Contains(Scene))
            throw new OptionException($"unknown scene '{Scene}'; known scenes: {string.Join(", ", sceneNames)}");
        if (PrefsDir != null && PrefsStore.FolderProblem(PrefsDir) is string problem)
            throw new OptionException($"--prefs-dir {problem}");
        if ((Threads != null || SolveTime != null) && SolveFile == null)
            throw new OptionException("--threads and --time go with --solve");
        if (Choose is { File: var chooseFile } && !Path.Exists(chooseFile))
            throw new OptionException($"--choose cannot find the file '{chooseFile}'", showUsage: false);
        if (SolveFile != null && !Path.Exists(SolveFile))
            throw new OptionException($"--solve cannot find the file '{SolveFile}'", showUsage: false);
        if (ReplayFile != null) ReplayTranscript = ReadGame("--replay", ReplayFile);
        if (AnalyseFile != null) AnalyseTranscript = ReadGame("--analyse", AnalyseFile);
        if (ReplayFile != null && Scene != null) throw new OptionException("--replay and --scene cannot go together");
    }

    /// <summary>The transcript of a record or transcript file, or a message naming the first move that is not a legal game.</summary>
    private static string ReadGame(string option, string file)
    {
        string text;
        try
        {
            text = Encoding.UTF8.GetString(RegularFile.ReadAll(file, GameRecordFile.MaxBytes));
        }
        catch (FileTooLargeException)
        {
            throw new OptionException($"{option} '{file}' is too large to be a game record", showUsage: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionException($"{option} cannot read '{file}': {e.Message}", showUsage: false);
        }
        var moves = Notation.Read(text, out var error)
            ?? throw new OptionException($"{option} '{file}' is not a legal game: {error}", showUsage: false);
        return Notation.Transcript(moves);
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

    private static (string, int) Pref(string text)
    {
        int eq = text.IndexOf('=');
        if (eq <= 0) throw new OptionException($"--pref takes KEY=N, not '{text}'");
        return (text[..eq], Int("--pref", text[(eq + 1)..]));
    }

    private static (int, int) WindowSize(string text)
    {
        var size = text.Split('x', 'X');
        if (size.Length != 2) throw new OptionException("--window takes WxH, e.g. 540x960");
        int w = Int("--window", size[0]), h = Int("--window", size[1]);
        if (w < 100 || h < 100) throw new OptionException("--window needs at least 100x100");
        if (w > MaxWindowSide || h > MaxWindowSide)
            throw new OptionException($"--window allows at most {MaxWindowSide}x{MaxWindowSide}, not {w}x{h}");
        return (w, h);
    }

    private static int Level(string option, string text) =>
        Int(option, text) is int n and >= 1 and <= EngineLevels.Last ? n : throw new OptionException($"{option} takes levels 1 to {EngineLevels.Last}, not '{text}'");

    private static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new OptionException($"{option} takes a whole number, not '{text}'");
}

/// <summary>A refused option. A file that is there but unfit is its own message: the usage would only bury it.</summary>
public sealed class OptionException(string message, bool showUsage = true) : Exception(message)
{
    public bool ShowUsage { get; } = showUsage;
}
