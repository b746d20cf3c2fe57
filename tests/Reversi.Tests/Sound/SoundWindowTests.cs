using Reversi.Tests.Window;

namespace Reversi.Tests.Sound;

/// <summary>
/// A whole round in the real window with a real (null) ALSA device: music from the logo, the title
/// call, a click, the placement effects, and the results call when the game has ended.
/// </summary>
[Collection("window")]
public class SoundWindowTests
{
    [WindowFact]
    public void A_round_from_title_to_result_plays_music_effects_and_voices_on_the_null_device()
    {
        var home = GameWindow.NewHome();
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        using var game = new GameWindow("--lang ja", home);

        Assert.True(game.WaitForLog("Loaded sound 'bgm.ogg' (streamed"), "the music did not start: " + game.Tail);
        Assert.True(game.WaitForLog("Loaded sound 'title_ja.ogg'"), "no title call: " + game.Tail);
        game.WaitForTitle("sound-title");
        game.TapUntil(SceneLayout.TwoPlayers, () => game.LogCount("Player's turn!") > 0, "ふたりで遊ぶ");
        Assert.True(game.WaitForLog("Loaded sound 'se_click.ogg'", 5), "no click: " + game.Tail);
        Assert.True(game.WaitForLog("Loaded sound 'se_add.wav'", 5), "no placement effect: " + game.Tail);

        // Two players on one device: a whole game, each move confirmed on the board before the next.
        game.PlayMoves(BoardPlay.ShortGame, "sound-board");
        Assert.True(game.WaitForLog("Stalemate Detected", 10), "the game did not end: " + game.Tail);
        Assert.True(game.WaitForLog("Loaded sound 'kekka_ja.ogg'", 5), "no results call: " + game.Tail);
        game.Screenshot("sound-result");

        Assert.False(game.HasExited, "the game stopped: " + game.Tail);
        var output = game.Output;
        Assert.DoesNotContain(output, l => l.Contains("No sound device", StringComparison.Ordinal));
        Assert.DoesNotContain(output, l => l.Contains("could not be loaded", StringComparison.Ordinal));
        Assert.DoesNotContain(output, l => l.Contains("AUDIO", StringComparison.Ordinal) || l.StartsWith("ALSA", StringComparison.Ordinal));
    }
}
