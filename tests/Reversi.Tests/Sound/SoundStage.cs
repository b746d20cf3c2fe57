using Reversi.Game.Scenes;
using Reversi.Platform;

namespace Reversi.Tests.Sound;

/// <summary>
/// Small scenes made of the same parts the game places, run by <see cref="TestGame"/>:
/// "first" has the volume manager, music and a sound button like the first scene plus title;
/// "other" has music at another pitch; "title" and "result" carry the voices.
/// </summary>
internal static class SoundStage
{
    public const float OtherPitch = 0.9f;

    public static readonly (string Name, Action<Engine> Build)[] Scenes =
    {
        ("first", First),
        ("other", x => SoundParts.AddMusic(x, OtherPitch)),
        ("title", x => SoundParts.AddTitleVoice(x.CreateObject("Canvas"))),
        ("result", x =>
        {
            var canvas = x.CreateObject("Canvas");
            SoundParts.AddResultVoice(canvas, SoundParts.AddRecordEffect(canvas));
        }),
    };

    private static void First(Engine e)
    {
        SoundParts.AddVolumeManager(e);
        SoundParts.AddMusic(e);
        SoundParts.AddSoundButton(e.CreateObject("Canvas"), 620, 100);
    }
}
