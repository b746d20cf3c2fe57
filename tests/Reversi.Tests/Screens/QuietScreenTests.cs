namespace Reversi.Tests.Screens;

/// <summary>
/// While nobody touches anything, a screen's picture changes seldom: slow decoration (breathing
/// markers, twinkles, a glowing ring) moves on ten times a second, all together, and a frame that
/// draws what the last one drew costs the window nothing.
/// </summary>
public class QuietScreenTests
{
    /// <summary>Of two seconds of frames at 60 a second, how many draw something other than the frame before.</summary>
    private static int ChangedFrames(string scene, int multiPlay)
    {
        var host = TestGame.Start(scene, prefs: TestGame.Prefs(("isMultiPlay", multiPlay), ("Difficulty", 3)));
        host.Run(8);
        var last = host.Draw.LastFrame.ToArray();
        int changed = 0;
        for (int f = 0; f < 120; f++)
        {
            host.Step();
            var now = host.Draw.LastFrame;
            if (!now.SequenceEqual(last)) changed++;
            last = now.ToArray();
        }
        return changed;
    }

    [Theory]
    // Twenty ambient steps in two seconds, and nothing else.
    [InlineData("game", 1, 20)]
    [InlineData("game", 0, 20)]
    [InlineData("levels", 0, 0)]
    // The title's two discs turn over every 1.2 s, each turn a tenth of a second at full rate.
    [InlineData("title", 0, 46)]
    public void At_rest_the_picture_changes_only_with_the_ambient_steps(string scene, int multiPlay, int most)
    {
        Assert.InRange(ChangedFrames(scene, multiPlay), 0, most);
    }
}
