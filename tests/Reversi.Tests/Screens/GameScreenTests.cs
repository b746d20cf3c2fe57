/*
 * Plays the real game scene and checks what the player sees around the board: captions, turn and
 * thinking indicators, and the result screen. FromTitle sets the preferences and enters by way of
 * the title, so that the language root exists; GameRoad then makes the person's moves and, for
 * whole games, reports the game time at which play ended. The result tests measure from that time,
 * so they need PlayToEnd to have returned first.
 */
using Reversi.Game;
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Game.Localization;

namespace Reversi.Tests.Screens;

public class GameScreenTests
{
    /// <summary>The real road: the title after the logo (which holds the language root), then the game.</summary>
    private static HeadlessHost FromTitle(string lang, int difficulty, bool multi = false, bool personIsBlack = true)
    {
        var host = TestGame.Start("title", lang);
        host.Prefs.SetInt("Difficulty", difficulty);
        host.Prefs.SetInt("isMultiPlay", multi ? 1 : 0);
        // The stored value runs against its name: 1 means the person plays black and 0 means
        // white.
        host.Prefs.SetInt("PlayerTurnIsWhite", personIsBlack ? 1 : 0);
        host.Engine.LoadScene("game");
        // The load is only requested above; the frames stepped here carry it out before the caller
        // looks for objects.
        host.Step(2);
        return host;
    }

    private static string TextOf(HeadlessHost host, string obj) => host.Comp<Label>(obj).text;

    [Theory]
    [InlineData("en", 3, "LEVEL 03", "TILES 02")]
    [InlineData("ja", 10, "レベル 10", "02枚")]
    public void The_HUD_speaks_the_language_of_the_root(string lang, int level, string caption, string count)
    {
        var host = FromTitle(lang, level);
        Assert.Equal(caption, TextOf(host, "Level"));
        var p1 = host.Get("SideP1");
        Assert.Equal(count, p1.Under("Score").GetComponent<Label>()!.text);
        Assert.Equal(count, host.Get("SideP2").Under("Score").GetComponent<Label>()!.text);
        Assert.Equal("PLAYER", p1.Under("Name").GetComponent<Label>()!.text);
    }

    [Fact]
    public void Without_a_root_the_HUD_is_English_even_on_a_Japanese_device()
    {
        // The device is Japanese but the logo is skipped, so no language root exists. The labels
        // must then use English and not ask the device.
        var host = TestGame.Start("game", "ja", TestGame.Prefs(("Difficulty", 3)), logoFirst: false);
        host.Step();
        Assert.Equal("LEVEL 03", TextOf(host, "Level"));
        Assert.Equal("TILES 02", host.Get("SideP1").Under("Score").GetComponent<Label>()!.text);
        Assert.Equal("THINKING", host.FindAny("Thinking")!.Under("Caption").GetComponent<Label>()!.text);
    }

    [Fact]
    public void Two_player_button_starts_a_game_without_level_caption_or_thinking()
    {
        var host = TestGame.Start("title");
        host.Run(1f);
        host.Tap(host.Get("TwoPlayers"));
        host.Run(0.2f);
        Assert.Equal("game", host.Engine.ActiveScene);
        Assert.Equal(1, host.Prefs.GetInt("isMultiPlay", 0));
        Assert.False(host.FindAny("LevelFrame")!.ActiveInHierarchy);

        var road = new GameRoad(host);
        // The check runs after each frame of a whole game, so even one frame of "Thinking" between
        // two people fails.
        road.PlayToEnd(() => Assert.False(host.FindAny("Thinking")!.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Thinking_shows_exactly_while_the_computer_is_to_move(bool personIsBlack)
    {
        var host = FromTitle("en", 1, personIsBlack: personIsBlack);
        var road = new GameRoad(host);
        // Black is PLAYER_ONE and moves first, so a person playing black faces the computer as
        // PLAYER_TWO, and the other way round.
        var computer = personIsBlack ? Player.PLAYER_TWO : Player.PLAYER_ONE;
        int computerFrames = 0, personFrames = 0;
        for (int i = 0; i < 400 && !road.Logic.GameIsEnd; i++)
        {
            road.Advance();
            // Once the game has ended the indicators follow the closing sequence and no longer the
            // turn, so this frame is not compared.
            if (road.Logic.GameIsEnd) break;
            bool computersTurn = road.Logic.Turn == computer;
            Assert.Equal(computersTurn, host.FindAny("Thinking")!.ActiveSelf);
            Assert.Equal(road.Logic.Turn == Player.PLAYER_ONE, host.FindAny("TurnP1")!.ActiveSelf);
            Assert.Equal(road.Logic.Turn == Player.PLAYER_TWO, host.FindAny("TurnP2")!.ActiveSelf);
            if (computersTurn) computerFrames++; else personFrames++;
        }
        // Guards against an empty pass: the loop must have seen frames of both sides for the
        // comparisons to mean anything.
        Assert.True(computerFrames > 10 && personFrames > 0);
    }

    [Fact]
    public void The_end_clears_indicators_after_a_tenth_and_shows_the_result_after_1_3_seconds()
    {
        var host = FromTitle("en", 1, multi: true);
        var road = new GameRoad(host);
        double end = road.PlayToEnd();
        var logic = road.Logic;

        // Each moment is bracketed by 0.02 s: at 0.08 one turn mark is still lit and by 0.12 both
        // are out. The result is bracketed the same way at 1.28 and 1.32.
        host.RunUntil(() => road.Now >= end + 0.08);
        Assert.True(host.FindAny("TurnP1")!.ActiveSelf || host.FindAny("TurnP2")!.ActiveSelf);
        host.RunUntil(() => road.Now >= end + 0.12);
        Assert.False(host.FindAny("TurnP1")!.ActiveSelf || host.FindAny("TurnP2")!.ActiveSelf);
        Assert.False(host.FindAny("Thinking")!.ActiveSelf);

        host.RunUntil(() => road.Now >= end + 1.28);
        Assert.False(host.Draw.BlurredLastFrame);
        Assert.Null(host.FindAny("MoreGamesUI(Clone)"));
        host.RunUntil(() => road.Now >= end + 1.32);
        // One more frame lets the result that has just been opened be drawn, since the blur is
        // read from the last frame.
        host.Step();
        Assert.True(host.Draw.BlurredLastFrame);
        Assert.True(host.Comp<ClipPlayer>("ResultUI").IsPlaying(logic.ResultAnimName));
        Assert.Equal(1, host.Engine.Objects.Count(o => o.Name == "MoreGamesUI(Clone)"));

        host.Run(1f);
        // Counted again a second later, because a result opened twice would leave a second clone.
        Assert.True(host.Engine.Objects.Count(o => o.Name == "MoreGamesUI(Clone)") == 1);
        var board = road.Board.GetUpdatedBoardModel();
        Rules.CountDiscs(board, out int black, out int white);
        // Worked out from the discs on the board and not from the game logic, so the panel is
        // checked against an independent count. With 40 black and 24 white, "BlackWins" must be
        // active.
        string outcome = black > white ? "BlackWins" : white > black ? "WhiteWins" : "Draw";
        Assert.True(host.Get("Panel").Under(outcome).ActiveSelf);
        Assert.Equal(black == white ? "result_ann_draw" : "result_ann_win", host.Comp<Sprite>("Caption").spriteName);
        // The panel has finished growing when its scale is 1 to three decimals.
        Assert.Equal(1f, host.Get("Panel").LocalScale.X, 3);
    }

    [Theory]
    [InlineData("PlayAgain", "game")]
    [InlineData("Levels", "levels")]
    [InlineData("Title", "title")]
    [InlineData("Review", "review")]
    public void Result_controls_lead_on(string button, string scene)
    {
        var host = FromTitle("en", 1, multi: true);
        var road = new GameRoad(host);
        road.PlayToEnd();
        host.Run(2.5f);
        var shown = host.Comp<Button>(button);
        // Asks for the button to be hittable before it is tapped, so a covered or clipped control
        // fails here and not as a missing scene change.
        Assert.True(shown.HitTest(shown.Area.Center));
        host.Tap(host.Get(button));
        host.Run(0.2f);
        Assert.Equal(scene, host.Engine.ActiveScene);
        // Going back to a scene must not leave a second language root beside the one that was
        // carried along.
        Assert.Equal(1, host.Engine.Objects.Count(o => o.Name == TolvaLocalizeRoot.ObjectName));
    }
}
