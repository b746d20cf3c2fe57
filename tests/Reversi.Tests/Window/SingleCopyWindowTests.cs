/*
 * Starts a second copy of the game on the preferences folder that a running window already uses,
 * and checks both sides: the second exits with code 1 and leaves no files, while the first logs
 * the request and stays open.
 */
using Reversi.Tests.Core;

namespace Reversi.Tests.Window;

[Collection("window")]
public class SingleCopyWindowTests
{
    [WindowFact]
    public void A_second_copy_on_the_same_preferences_says_so_raises_the_first_and_ends_and_the_folder_is_free_once_the_first_is_gone()
    {
        using var first = new GameWindow("--scene title --lang en");

        using var second = new GameProcess().Run(["--prefs-dir", first.PrefsDir, "--scene", "title"]);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"another copy of the game is running with the preferences in {first.PrefsDir}; its window is brought to the front.", second.Err);
        Assert.Empty(second.Files());   // not even a log of its own
        Assert.True(first.WaitForLog("Another copy of the game was started: this window comes to the front."), first.Tail);
        Assert.False(first.HasExited);

        // However the first copy ends, the lock goes with it.
        first.Close();
        // Reuses the first copy's home, so this start meets whatever the first one left there.
        using var after = new GameWindow("--scene title --lang en", first.Home);
    }
}
