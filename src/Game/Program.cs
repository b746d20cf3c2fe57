using System.Globalization;
using System.Runtime.InteropServices;
using Reversi.Game;
using Reversi.Game.Outreach;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.RaylibBackend;

// Any locale text must start the game, and the runtime's own lookup of one it does not know
// (LANG=a.b) fails hard. Nothing here formats by the user's culture: the game's language is read
// from the locale variables themselves.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

// SIGTERM and SIGINT end the game as closing the window does: the loop finishes its frame and stops
// (a signal while the game starts stops it after its first frame). Taken before anything else, so
// that no moment of the start is left to the default, which ends the process on the spot.
bool stopSignal = false, statsSignal = false;
using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);

// Started from a console, the Windows build (a windowed program) prints there as the others do.
WindowsConsole.AttachToParent();
// Every option is checked before anything opens or is written: a bad one leaves no trace.
GameOptions options;
try
{
    options = GameOptions.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(GameOptions.Usage);
        return 0;
    }
    if (options.ShowVersion)
    {
        Console.WriteLine($"Reversi {GameOptions.Version}");
        return 0;
    }
    options.Check(GameScenes.Names);
}
catch (OptionException e)
{
    // A file name or a file's contents may hold control characters: never raw to the terminal.
    Console.Error.WriteLine($"Reversi: {Log.Outside(e.Message, int.MaxValue)}");
    if (e.ShowUsage) Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}
// The engine's commands print and leave without a window, a log or saved preferences; a signal
// ends them at once.
if (options.PerftDepth != null || options.SolveFile != null || options.AnalyseTranscript != null || options.Match != null || options.Choose != null)
{
    onTerm.Dispose();
    onInt.Dispose();
    if (options.PerftDepth is int perftDepth) return EngineCommands.Perft(perftDepth, Console.Out);
    if (options.SolveFile != null)
        return EngineCommands.Solve(options.SolveFile, Console.Out, Console.Error, options.Threads ?? Environment.ProcessorCount, options.SolveTime);
    if (options.Match is var (a, b, games)) return EngineCommands.Match(a, b, games, Console.Out, Console.Error);
    if (options.Choose is var (level, file)) return EngineCommands.Choose(level, file, Console.Out, Console.Error);
    return EngineCommands.Analyse(options.AnalyseTranscript!, Console.Out);
}

if (GamePaths.HomeProblem() is string noHome)
{
    Console.Error.WriteLine($"Reversi: {Log.Outside(noHome, int.MaxValue)}");
    return 1;
}
var paths = GamePaths.ForThisMachine();
if (options.Install || options.Uninstall) return DesktopInstall.Run(paths, options.Install);

// Before the log opens, so a start without a display leaves the last run's log alone.
if (DisplayCheck.Problem() is string noDisplay) return NoDisplay(noDisplay);

// One copy to a preferences folder, or the two would write their changes over each other's.
// Before the log opens: a second copy leaves the first one's log alone.
var prefsDirectory = options.PrefsDir ?? paths.PrefsDirectory;
using var copy = SingleCopy.Take(prefsDirectory, out bool raised);
if (copy == null)
{
    Console.Error.WriteLine($"Reversi: another copy of the game is running with the preferences in {Log.Outside(prefsDirectory, int.MaxValue)}; "
        + (raised ? "its window is brought to the front." : "switch to its window.") + " One copy at a time keeps every change.");
    return 1;
}
var log = new Log { ToConsole = true };
log.OpenFile(paths.LogFile);
// Preferences and records are written on a thread of their own, so no frame waits on the disk.
var files = FileWriter.StartBackground(log);
var assets = Path.Combine(AppContext.BaseDirectory, "assets");
var host = new RaylibHost(new WindowOptions
{
    Width = options.WindowWidth,
    Height = options.WindowHeight,
    Fullscreen = options.Fullscreen,
    FontPath = Path.Combine(assets, GamePaths.FontFile),
    Charset = GamePaths.ReadCharset(assets),
    AssetsRoot = assets,
    IconPaths = GamePaths.IconSizes.Select(size => Path.Combine(assets, GamePaths.IconFile(size))).ToArray(),
    BeforeDisplayLossExit = () => FinishWrites(files, log),
}, log);
// The window takes a while to open: the preferences, the services, the engine and the logo scene
// are made meanwhile. Nothing there draws; the scene gets the window's drawing before its first frame.
var ready = Task.Run(() =>
{
    var prefs = new PrefsStore(prefsDirectory, log, files);
    foreach (var (key, value) in options.Prefs) prefs.SetInt(key, value);
    if (options.ReplayTranscript != null)
    {
        prefs.SetString(GameReview.MovesKey, options.ReplayTranscript);
        prefs.SetString(GameReview.RecordKey, Path.GetFullPath(options.ReplayFile!));
    }
    var outreach = OutreachSettings.FromEnvironment(Environment.GetEnvironmentVariable);
    OutreachSettings.Use(outreach);
    foreach (var problem in outreach.Problems) log.Info(problem);

    var services = new PlatformServices();
    services.SetLanguage(options.Lang ?? PlatformServices.CodeFromEnvironment());
    services.UrlLauncher = new DesktopUrlLauncher(log);
    if (options.DeviceModel != null) services.DeviceModel = options.DeviceModel;
    services.InternetReachability = options.Offline ? NetworkReachability.NotReachable : PlatformServices.ReachabilityFromInterfaces();
    services.DebugBuild = options.Debug;
    services.Screenshots.Folder = paths.ScreenshotDirectory;
    services.Screenshots.Writer = host.SaveCanvasPng;
    services.Clipboard = new RaylibClipboard();
    services.RecordsFolder = paths.GamesDirectory;
    GameRecordFile.RemoveLeftovers(paths.GamesDirectory);
    services.Writer = files;

    var engine = new Engine(new EngineSetup
    {
        Audio = host.Audio,
        Prefs = prefs,
        Log = log,
        Seed = options.Seed,
        AssetsRoot = assets,
        Services = services,
    });
    GameScenes.Register(engine);
    engine.LoadSceneNow(GameScenes.First);
    return engine;
});
try
{
    host.Open();
}
catch (DisplayUnavailableException e)
{
    ready.Wait();
    host.Dispose();
    FinishWrites(files, log);
    log.Close();
    return NoDisplay(e.Message);
}
var engine = ready.Result;
engine.Draw = host.Draw;

string first = options.ReplayTranscript != null ? GameScene.ReviewName : options.Scene ?? GameScenes.First;
// A start at another scene still gets the run-long managers: the logo scene creates them in its
// first frame, and the requested scene replaces it once that frame is on screen.
string? after = first != GameScenes.First ? first : null;

var stats = options.Stats ? new RunStats() : null;
// With --stats, SIGUSR1 prints the stats line of the run so far (the frame-cost benchmark reads it).
using var onUsr1 = stats != null && !OperatingSystem.IsWindows()
    ? PosixSignalRegistration.Create(RunStats.SnapshotSignal, c => { c.Cancel = true; Volatile.Write(ref statsSignal, true); })
    : null;
host.Run(engine, shown =>
{
    stats?.FrameDone(shown);
    if (copy.TakeRaiseRequest())
    {
        log.Info("Another copy of the game was started: this window comes to the front.");
        host.Raise();
    }
    if (after != null)
    {
        engine.LoadSceneNow(after);
        after = null;
    }
    if (stats != null && Volatile.Read(ref statsSignal))
    {
        statsSignal = false;
        Console.WriteLine(stats.Line());
    }
    return Volatile.Read(ref stopSignal);
});
// The host's last words (the sound tally) go to the log before it closes.
host.Dispose();
FinishWrites(files, log);
log.Close();
if (stats != null) Console.WriteLine(stats.Line());
return 0;

void Stop(PosixSignalContext context)
{
    // A second signal ends the process at once, as it would by default: the way out of a start or
    // a frame that hangs (a display that never answers).
    context.Cancel = !Volatile.Read(ref stopSignal);
    Volatile.Write(ref stopSignal, true);
}

// What the writer still holds goes to the disk before the game ends; a disk that hangs does not hold the end up for long.
static void FinishWrites(FileWriter files, Log log)
{
    if (!files.Flush(TimeSpan.FromSeconds(10))) log.Info("The disk did not take the last changes in time: the files keep what was written before.");
}

static int NoDisplay(string why)
{
    Console.Error.WriteLine($"Reversi: no display could be opened: {why}.");
    return 1;
}
