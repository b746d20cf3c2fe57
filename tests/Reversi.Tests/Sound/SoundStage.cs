using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Sound;

/// <summary>
/// Small scenes made of the same parts the game places: "first" has the volume manager, music and a
/// sound button like the first scene plus title; "other" has music at another pitch; "ramp" has a
/// music source and a pitch ramp button; "title" and "result" carry the voices.
/// </summary>
internal static class SoundStage
{
    public const float OtherPitch = 0.9f;

    public static HeadlessHost Host(PrefsStore? prefs = null, string locale = "en", Action<Reversi.Platform.Engine>? more = null)
    {
        var services = new PlatformServices();
        services.SetLanguage(locale);
        return new HeadlessHost(e =>
        {
            e.Scenes.Register("first", First);
            e.Scenes.Register("other", x => SoundParts.AddMusic(x, OtherPitch));
            e.Scenes.Register("title", x => SoundParts.AddTitleVoice(x.CreateObject("Canvas")));
            e.Scenes.Register("result", x => SoundParts.AddResultVoice(x.CreateObject("Canvas")));
            more?.Invoke(e);
        }, prefs, services: services);
    }

    private static void First(Reversi.Platform.Engine e)
    {
        SoundParts.AddVolumeManager(e);
        SoundParts.AddMusic(e);
        SoundParts.AddSoundButton(e.CreateObject("Canvas"), 620, 100);
    }

    public static int CountNamed(HeadlessHost host, string name) => host.Engine.Objects.Count(o => o.Name == name);
}
