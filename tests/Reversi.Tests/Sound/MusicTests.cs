/*
 * Runs the SoundStage scenes to check that one music object outlives scene loads and takes the
 * pitch of the scene it is in. The tests fetch its AudioSource once, then load scenes and step
 * frames so that their parts can act on it.
 */
using Reversi.Game.Scenes;
using Reversi.Game.Sound;
using Reversi.Platform;

namespace Reversi.Tests.Sound;

public class MusicTests
{
    [Fact]
    public void Music_starts_once_and_plays_on_through_scene_changes()
    {
        var host = TestGame.Scenes(SoundStage.Scenes, "first");
        host.Step(2);
        var music = host.Get(tolvaBGMSpawn.MusicCopyName).GetComponent<AudioSource>()!;
        Assert.True(music.isPlaying);

        // Both scenes place music of their own and "first" comes back twice, so a spawner that
        // ignored the running copy would raise the counts below.
        foreach (var scene in new[] { "other", "first", "other", "first" })
        {
            host.Engine.LoadScene(scene);
            host.Step(3);
        }

        Assert.Equal(1, host.CountNamed(tolvaBGMSpawn.MusicCopyName));
        Assert.Same(music, host.Get(tolvaBGMSpawn.MusicCopyName).GetComponent<AudioSource>());
        Assert.Equal(1, host.Engine.Audio.StartCount(SoundParts.Music.Path));
        Assert.True(music.isPlaying);
        Assert.True(music.loop);
    }

    [Fact]
    public void Each_scene_gives_the_running_music_its_pitch()
    {
        var host = TestGame.Scenes(SoundStage.Scenes, "first");
        host.Step(2);
        var music = host.Get(tolvaBGMSpawn.MusicCopyName).GetComponent<AudioSource>()!;

        host.Engine.LoadScene("other");
        host.Step(2);
        Assert.Equal(SoundStage.OtherPitch, music.pitch);

        host.Engine.LoadScene("first");
        host.Step(2);
        Assert.Equal(1f, music.pitch);
    }

    [Fact]
    public void A_pitch_setter_without_music_does_nothing()
    {
        // This scene has a pitch setter but no spawner, so the setter finds no music to change.
        var host = TestGame.Scenes(SoundStage.Scenes.Append(("pitch-only", x => x.CreateObject("P").Add<tolvaBGMPitchSet>(p => p.newPitch = 2f))));
        host.Load("pitch-only").Step(2);
        Assert.Null(host.Find(tolvaBGMSpawn.MusicCopyName));
        Assert.Equal(0, host.Engine.Audio.TotalStarts);
    }
}
