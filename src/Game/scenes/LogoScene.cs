using Reversi.Game.Ui;
using Reversi.Platform;
using Reversi.Game.Localization;

namespace Reversi.Game.Scenes;

/// <summary>
/// The first scene of a run: creates the managers that live for the whole run (each exactly once,
/// since this scene is loaded once), shows the logo, then passes on to the title. A tap skips ahead.
/// </summary>
public static class LogoScene
{
    public const string Name = "logo";
    /// <summary>Picks the scene after the logo from <see cref="NextScenes"/>; nothing writes it, so the title follows.</summary>
    public const string NextSceneKey = "logoNextScene";
    public static readonly string[] NextScenes = { "title" };
    /// <summary>Length of the logo clip; the loader switches on at its end, once the logo has faded out.</summary>
    public const float ShowTime = 1.9f;

    public static void Build(Engine e)
    {
        e.CreateObject("ScreenCapture").Add<tolvaScreenCapture>();
        e.CreateObject("LocalizeRoot").Add<TolvaLocalizeRoot>();
        e.CreateObject("FrameRate").Add<SetFPS>(f => f.fps = 60);
        e.CreateObject("PasteGame").Add<PasteGame>(p => p.reviewScene = GameScene.ReviewName);
        e.CreateObject("MotionSetting").Add<MotionSetting>();
        SoundParts.AddVolumeManager(e);
        SoundParts.AddMusic(e);
        OutreachParts.AddManagers(e);

        var canvas = e.CreateObject("Canvas");
        ScreenParts.Background(canvas);
        canvas.Child("Logo", 360, 560).Add<LogoMark>(l => { l.width = 300; l.height = 300; l.Alpha = 0; });
        canvas.Child("Name", 360, 790).Add<Label>(l =>
        {
            l.text = "REVERSI"; l.fontSize = 84; l.width = 640; l.height = 110;
            l.color = Palette.GoldLight.WithAlpha(0); l.shadow = new Color(0, 0, 0, 140);
        });
        canvas.Add<TolvaTapToSkip>(t => t.nextScene = NextScenes[0]);
        var loader = canvas.Child("Loader");
        loader.Add<TolvaAutoLoading>(t => { t.sceneName = new List<string>(NextScenes); t.flagName = NextSceneKey; });
        loader.SetActive(false);

        var fade = new[] { (0f, 0f), (0.5f, 1f), (1.4f, 1f), (1.8f, 0f) };
        canvas.Add<ClipPlayer>(p =>
        {
            p.With(new Clip("logo_show", ShowTime,
                new Track("Logo", TrackKind.Alpha, fade),
                new Track("Name", TrackKind.Alpha, fade),
                new Track("Name", TrackKind.Scale, (0f, 0.92f), (0.6f, 1f)),
                new Track("Loader", TrackKind.Active, (0f, 0f), (ShowTime - 0.05f, 1f))));
            p.defaultClip = "logo_show";
        });
    }
}
