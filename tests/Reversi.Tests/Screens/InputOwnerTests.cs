/*
 * Checks that keys and taps go only to whatever is in front: the How to play card, the pause
 * window, a native dialog, the finish screen or an interstitial. Each test lets a scene settle,
 * opens something over it, presses keys, and then reads preferences, the board cursor, the disc
 * count or service counters to see whether the screen beneath noticed. Closing the thing in front
 * must give the keys back. On the title the first key only shows the ring, so a press that acts
 * there needs one key before it.
 */
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Screens;

/// <summary>One owner of input at a time: the pop-up, dialog or advertisement in front, else the screen.</summary>
public class InputOwnerTests
{
    private static HeadlessHost Title(PrefsStore? prefs = null)
    {
        var host = TestGame.Start("title", prefs: prefs);
        host.Run(1.2f);   // the choices have faded in
        return host;
    }

    /// <summary>
    /// Four discs stand at the opening, and a move adds exactly one because flipping only changes
    /// owners. A count going from 4 to 5 therefore means one move was played.
    /// </summary>
    private static int Discs(HeadlessHost host) =>
        host.Comp<Board>("Board").GetUpdatedBoardModel().Count(p => p != Player.NO_PLAYER);

    [Fact]
    public void With_How_to_play_open_keys_reach_only_the_card_and_Escape_closes_it()
    {
        var host = Title();
        host.Tap(host.Get("HelpButton"));
        host.Run(0.4f);
        host.PressKey(Key.Down);     // the ring shows on the card's Close
        host.PressKey(Key.Down);     // and moves on to the Rules tab
        host.PressKey(Key.Enter);
        // The fallback passed to GetInt is the opposite of the expected value, here and after
        // Back, so a key that was never written fails the check.
        Assert.Equal(1, host.Prefs.GetInt(FlowParts.HowToPlayKey, 0));
        Assert.Equal("title", host.Engine.ActiveScene);
        // Had Enter reached the title with its ring on the turn toggle, this would now read 0.
        Assert.Equal(1, host.Prefs.GetInt("PlayerTurnIsWhite", 1));

        host.PressKey(Key.Back);
        Assert.Equal(0, host.Prefs.GetInt(FlowParts.HowToPlayKey, 1));
        Assert.Null(host.Engine.Router.TopModal);
        // On the bare title Back brings up the finish screen, so a count of 0 shows that the card
        // kept the key to itself.
        Assert.Equal(0, host.Engine.Services.AdNetwork.FinishScreenRequests);
        host.PressKey(Key.Enter);    // the title's own ring, on the turn toggle
        host.PressKey(Key.Enter);
        Assert.Equal(0, host.Prefs.GetInt("PlayerTurnIsWhite", 1));
    }

    [Fact]
    public void With_the_pause_window_open_arrows_and_Enter_leave_the_board_alone_and_after_Resume_they_play()
    {
        var prefs = new PrefsStore();
        // With two players no computer moves, so any change in the disc count comes from the keys
        // pressed here.
        prefs.SetInt("isMultiPlay", 1);
        var host = TestGame.Start("game", prefs: prefs);
        host.Run(1f);
        host.Tap(host.Get("PauseUI"));
        host.Run(0.4f);
        var cursor = host.Comp<BoardCursor>("BoardCursor");
        // From square 19 the board's cursor would go 18, 19, 11, 19, 11. The path ends away from
        // its start on purpose, because one that came back to 19 would prove nothing.
        foreach (var k in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.Up }) host.PressKey(k);
        Assert.True(host.FindAny("PauseWindow")!.ActiveSelf);
        Assert.Equal(19, cursor.Square);   // seen by the board, these would have left it on 11

        host.PressKey(Key.Enter);    // the ring is back on Resume
        Assert.False(host.FindAny("PauseWindow")!.ActiveSelf);
        Assert.Equal(1f, host.Engine.Time.timeScale);
        Assert.Equal(4, Discs(host));
        host.PressKey(Key.Right);
        host.PressKey(Key.Enter);    // square 20, a legal opening for black
        host.Run(0.3f);
        Assert.Equal(5, Discs(host));
    }

    [Fact]
    public void Escape_with_the_pause_window_open_resumes_and_asks_for_no_finish_screen()
    {
        var host = TestGame.Start("game");
        host.Run(1f);
        host.Tap(host.Get("PauseUI"));
        // Pressed straight after the tap, with no wait for the window to settle: Back has to work
        // from the moment it opens.
        host.PressKey(Key.Back);
        Assert.False(host.FindAny("PauseWindow")!.ActiveSelf);
        Assert.Equal(1f, host.Engine.Time.timeScale);
        Assert.Equal(0, host.Engine.Services.AdNetwork.FinishScreenRequests);
        host.PressKey(Key.Back);     // with nothing open, Back asks for it as always
        Assert.Equal(1, host.Engine.Services.AdNetwork.FinishScreenRequests);
    }

    [Fact]
    public void A_press_on_Back_to_title_slid_off_before_release_leaves_the_game_paused()
    {
        var host = TestGame.Start("game");
        host.Run(1f);
        host.Tap(host.Get("PauseUI"));
        host.Run(0.4f);
        var toTitle = host.Comp<Button>("ToTitle");
        host.PointerDown(toTitle.Area.Center);
        host.Step();
        // 200 units down is off the button, and a release counts as a click only over the button
        // that was pressed.
        host.PointerMove(toTitle.Area.Center + new System.Numerics.Vector2(0, 200));
        host.PointerUp();
        host.Drain();
        // A second is ample for a scene change to show itself, so a wrongly accepted click could
        // not slip past the checks below.
        host.Run(1f);
        Assert.Equal("game", host.Engine.ActiveScene);
        Assert.True(host.FindAny("PauseWindow")!.ActiveSelf);
        // Time still stands at 0, so the slide neither left the game nor resumed it.
        Assert.Equal(0f, host.Engine.Time.timeScale);
    }

    [Fact]
    public void Under_a_dialog_keys_reach_only_the_dialog()
    {
        var host = Title();
        var answers = new List<DialogResult>();
        // Answers are gathered in a list, so a dialog that answered twice would fail as surely as
        // one that answered wrongly.
        host.Engine.Services.NativeFeatures.CreateDialog("Rate", "Rate the game?").OnComplete += answers.Add;
        host.Step();
        host.PressKey(Key.Down);     // chooses No in the dialog
        host.PressKey(Key.Enter);
        Assert.Equal(new[] { DialogResult.NO }, answers);
        host.PressKey(Key.Enter);    // only shows the title's ring: it never saw the Down
        // If the title had seen Down, its ring would already be showing and the last Enter would
        // have switched this to 0.
        Assert.Equal(1, host.Prefs.GetInt("PlayerTurnIsWhite", 1));
    }

    /// <summary>
    /// Yes is chosen when the dialog opens, so Enter alone answers YES. Right or Tab moves to No,
    /// and Left comes back.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], DialogResult.YES)]
    [InlineData(new[] { Key.Right }, DialogResult.NO)]
    [InlineData(new[] { Key.Right, Key.Left }, DialogResult.YES)]
    [InlineData(new[] { Key.Tab }, DialogResult.NO)]
    public void The_arrows_choose_the_dialog_button_that_Enter_presses(Key[] moves, DialogResult expected)
    {
        var host = Title();
        var answers = new List<DialogResult>();
        host.Engine.Services.NativeFeatures.CreateDialog("Rate", "Rate the game?").OnComplete += answers.Add;
        foreach (var k in moves) host.PressKey(k);
        host.PressKey(Key.Enter);
        Assert.Equal(new[] { expected }, answers);
    }

    [Fact]
    public void The_keyboard_reaches_the_finish_screen_Quit_and_starts_again_on_Back()
    {
        var host = Title();
        var network = host.Engine.Services.AdNetwork;
        host.PressKey(Key.Back);
        Assert.True(network.IsOnScreen);
        // Left chooses Quit, and Back then closes the screen without pressing it. If that choice
        // outlived the closing, the Enter after the next opening would quit the game.
        host.PressKey(Key.Left);
        host.PressKey(Key.Back);     // Escape is Back whatever is chosen
        Assert.False(network.IsOnScreen);
        host.PressKey(Key.Back);
        host.PressKey(Key.Enter);    // the choice starts on Back again
        Assert.False(network.IsOnScreen);
        Assert.False(host.Engine.QuitRequested);
        host.PressKey(Key.Back);
        host.PressKey(Key.Left);
        host.PressKey(Key.Enter);
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void The_computer_waits_behind_the_interstitial_and_Enter_closes_it()
    {
        var prefs = new PrefsStore();
        // The computer's move is due as soon as the game appears, so a board still at four discs
        // shows that the advertisement is holding it back.
        prefs.SetInt("PlayerTurnIsWhite", 0);   // the computer opens
        var host = Title(prefs);
        host.Tap(host.Get("OnePlayer"));
        Assert.True(host.RunUntil(() => host.Engine.ActiveScene == "levels", 2));
        host.Run(1f);
        host.Tap(host.Get("OmoideObj00").Under("Play"));
        Assert.True(host.RunUntil(() => host.Engine.ActiveScene == "game", 2));
        var sdk = host.Engine.Services.DisplayAds;
        Assert.True(host.RunUntil(() => sdk.ShownInterstitial != null, 2));

        // Right must neither close the interstitial nor reach the game; the three seconds after it
        // give the computer ample time to move if it were not waiting.
        host.PressKey(Key.Right);
        host.Run(3f);
        Assert.Equal(4, Discs(host));
        Assert.NotNull(sdk.ShownInterstitial);
        host.PressKey(Key.Enter);
        Assert.Null(sdk.ShownInterstitial);
        // Headless frames take no time: the computer's worker gets the moment a real frame would give it.
        var logic = host.Get("GameLogic").GetComponent<GameLogic>()!;
        Assert.True(SpinWait.SpinUntil(() => logic.AIChoiceDone != false, 5000), "the computer's search did not finish");
        Assert.True(host.RunUntil(() => Discs(host) == 5, 30));
        // The Enter that closed the advertisement must not also press a control of the game
        // underneath.
        Assert.False(host.FindAny("PauseWindow")!.ActiveSelf);
    }
}
