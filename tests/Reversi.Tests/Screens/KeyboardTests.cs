/*
 * Plays the title and the level list with keys alone, checking the scene reached and the
 * preferences written. In both, the first key only shows the ring, so the counts of presses below
 * allow for it.
 */
using Reversi.Platform;

namespace Reversi.Tests.Screens;

public class KeyboardTests
{
    [Fact]
    public void The_title_can_be_driven_with_arrows_and_Enter()
    {
        var host = TestGame.Start("title");
        host.Run(1f);
        host.PressKey(Key.Enter);            // shows the ring on the turn toggle; presses nothing yet
        Assert.Equal(1, host.Prefs.GetInt("PlayerTurnIsWhite", 1));
        host.PressKey(Key.Enter);
        Assert.Equal(0, host.Prefs.GetInt("PlayerTurnIsWhite", 1));
        Assert.Equal("LVs_pan_koukou", host.SpriteOf("TurnButton"));
        // Down moves from the turn toggle to the choice that opens the level list; 0.2 s covers
        // the change of scene.
        host.PressKey(Key.Down);
        host.PressKey(Key.Enter);
        host.Run(0.2f);
        Assert.Equal("levels", host.Engine.ActiveScene);
    }

    [Fact]
    public void In_the_level_list_the_ring_walks_the_rows_scrolling_them_into_sight()
    {
        var host = TestGame.Start("levels");
        host.Step();
        var view = host.Comp<ScrollView>("ListView");
        host.PressKey(Key.Down);             // ring on the back button
        // The ring starts on the back button, so the first Down reaches row 0 and the fifteenth
        // row 14, which is level 15.
        for (int i = 0; i < 15; i++) host.PressKey(Key.Down);
        Assert.InRange(view.value, 0.8f, 1f);
        var last = host.Get("OmoideObj14").Under("Play").GetComponent<Button>()!;
        // A button clipped by the panel fails its hit test, so this proves the row was scrolled
        // into sight.
        Assert.True(last.HitTest(last.Area.Center));
        host.PressKey(Key.Enter);
        host.Run(0.35f);
        Assert.Equal("game", host.Engine.ActiveScene);
        Assert.Equal(15, host.Prefs.GetInt("Difficulty", 0));
    }
}
