using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.RaylibBackend;

GameOptions options;
try { options = GameOptions.Parse(args); }
catch (OptionException e)
{
    Console.Error.WriteLine($"Reversi: {e.Message}");
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(GameOptions.Usage);
    return 0;
}

var paths = GamePaths.ForThisMachine();
var log = new Log { ToConsole = true };
log.OpenFile(paths.LogFile);
var prefs = new PrefsStore(options.PrefsDir ?? paths.PrefsDirectory, log);
foreach (var (key, value) in options.Prefs) prefs.SetInt(key, value);

var services = new PlatformServices();
services.SetLanguage(options.Lang ?? PlatformServices.CodeFromEnvironment());
services.UrlLauncher = new DesktopUrlLauncher(log);
if (options.DeviceModel != null) services.DeviceModel = options.DeviceModel;
services.InternetReachability = options.Offline ? NetworkReachability.NotReachable : PlatformServices.ReachabilityFromInterfaces();
services.DebugBuild = options.Debug;
services.Screenshots.Folder = paths.ScreenshotDirectory;
services.RecordsFolder = paths.GamesDirectory;

var assets = Path.Combine(AppContext.BaseDirectory, "assets");
using var host = new RaylibHost(new WindowOptions
{
    Width = options.WindowWidth,
    Height = options.WindowHeight,
    Fullscreen = options.Fullscreen,
    FontPath = Path.Combine(assets, GamePaths.FontFile),
    Charset = GamePaths.ReadCharset(assets),
    AssetsRoot = assets,
}, log);
services.Screenshots.Writer = host.SaveCanvasPng;
services.Clipboard = new RaylibClipboard();

var engine = new Engine(new EngineSetup
{
    Draw = host.Draw,
    Audio = host.Audio,
    Prefs = prefs,
    Log = log,
    Seed = options.Seed,
    AssetsRoot = assets,
    Services = services,
});
GameScenes.Register(engine);

string first = options.Scene ?? GameScenes.First;
if (!engine.Scenes.Contains(first))
{
    Console.Error.WriteLine($"Reversi: unknown scene '{first}'; known scenes: {string.Join(", ", engine.Scenes.Names)}");
    return 2;
}
// A start at another scene still gets the run-long managers: the logo scene creates them in its
// first frame, and the requested scene replaces it at the end of that frame.
if (first != GameScenes.First) engine.LoadScene(first);
host.Run(engine, GameScenes.First);
log.Close();
return 0;
