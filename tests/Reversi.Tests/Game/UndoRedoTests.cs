/*
 * Plays whole games through GameDriver and checks what undo and redo leave behind: the board, the
 * list of moves, the turn, the last-move mark, the buttons, the sounds and the stored level keys.
 * Expected boards come from GameLine.Replay on the bare list of squares, so the scene is compared
 * with the rules and not with itself. Games against the computer either use its real choice or
 * follow a line found by GameSceneTests.FindGame, which PlayLine feeds to both sides. Order
 * matters throughout: a test waits until a tap is allowed, or the computer is choosing, before it
 * presses a key.
 */
using Reversi.Game;
using Reversi.Platform;
using static Reversi.Tests.Game.Boards;

namespace Reversi.Tests.Game;

public class UndoRedoTests
{
    /// <summary>
    /// The board after all the given squares are played in order from the start. The side to move,
    /// which Replay also gives, is dropped here; the pass test calls Replay itself to get it.
    /// </summary>
    private static Player[] After(params int[] squares) => GameLine.Replay(squares, squares.Length, out _);

    [Fact]
    public void In_a_two_player_game_undo_takes_back_one_move_and_both_redo_keys_put_it_back()
    {
        // With multi on, taps play both sides in turn: 20 is black's, 19 white's and 18 black's.
        // One undo therefore takes back 18 alone and leaves black to move.
        var g = new GameDriver(multi: true);
        g.Tap(20);
        g.Tap(19);
        g.Tap(18);
        // Fetched once and kept, because the later checks follow this same object: it must move
        // back to 19 after the undo and be switched off when no move is left.
        var mark = g.Host.FindAny("LastMoveMark")!;

        g.Shortcut(Key.Z);
        Assert.Equal(After(20, 19), g.Snapshot());
        Assert.Equal(new[] { 20, 19 }, g.Logic.MovesPlayed);
        Assert.Equal(B, g.Logic.Turn);
        Assert.Null(g.Board.GetTileAt(18)!.Piece);
        Assert.Equal(g.Tile(19).WorldPosition.X, mark.WorldPosition.X, 3);
        Assert.Equal(g.Tile(19).WorldPosition.Z, mark.WorldPosition.Z, 3);
        Assert.True(g.Board.GetTileAt(18)!.OkObj!.ActiveSelf); // black's legal move again

        g.Shortcut(Key.Y);
        Assert.Equal(After(20, 19, 18), g.Snapshot());
        Assert.Equal(W, g.Logic.Turn);
        // Undoes 18 again so that Shift+Z has something to put back; it must end on the same board
        // as Y did.
        g.Shortcut(Key.Z);
        g.Shortcut(Key.Z, shift: true);
        Assert.Equal(After(20, 19, 18), g.Snapshot());

        // Three moves are on the board, so three undos reach the start. The fourth press below
        // must do nothing: the log line for move 0 still counts one, which a repeated undo to the
        // start would raise to two.
        g.Shortcut(Key.Z);
        g.Shortcut(Key.Z);
        g.Shortcut(Key.Z);
        Assert.Equal(Start(), g.Snapshot());
        Assert.False(g.Logic.CanUndo);
        Assert.False(mark.ActiveSelf);
        g.Shortcut(Key.Z); // nothing left to take back
        Assert.Equal(Start(), g.Snapshot());
        Assert.Equal(1, g.Host.Log.Count("Undo: back to move 0"));
    }

    [Fact]
    public void The_buttons_under_the_board_undo_and_redo_and_a_new_move_ends_redo()
    {
        var g = new GameDriver(multi: true);
        // The buttons stay in place and show by their alpha whether they can be used; above 0.9
        // counts as usable.
        bool Bright(Sprite s) => s.color.Alpha > 0.9f;
        Assert.False(Bright(g.Logic.undoButton!)); // nothing to take back or replay yet
        Assert.False(Bright(g.Logic.redoButton!));
        g.Tap(20);
        g.Tap(19);
        Assert.True(Bright(g.Logic.undoButton!));
        Assert.False(Bright(g.Logic.redoButton!));
        g.Host.Tap(g.Host.Get("Undo"));
        Assert.Equal(After(20), g.Snapshot());
        Assert.True(Bright(g.Logic.redoButton!));
        g.Host.Tap(g.Host.Get("Redo"));
        Assert.Equal(After(20, 19), g.Snapshot());
        g.Host.Tap(g.Host.Get("Undo"));
        // After the undo only 20 is on the board and 19 waits for redo. Playing 21 in its place
        // must drop 19, so the Redo tap that follows changes nothing.
        g.Tap(21); // white answers elsewhere this time
        Assert.False(g.Logic.CanRedo);
        g.Host.Tap(g.Host.Get("Redo"));
        Assert.Equal(After(20, 21), g.Snapshot());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Against_the_computer_undo_takes_back_its_reply_too_and_redo_brings_it_back(bool personIsBlack)
    {
        // Black moves first, so with the person as white the computer has already opened when the
        // first tap is allowed. That opening move is on the board, yet CanUndo must be false, as
        // there is no move of the person's before it.
        var g = new GameDriver(difficulty: 3, personIsBlack: personIsBlack);
        Assert.True(g.StepUntil(g.Logic.CheckTapOk));
        var before = g.Snapshot();
        var playedBefore = g.Logic.MovesPlayed.ToArray();
        Assert.False(g.Logic.CanUndo); // nothing of the person's to take back yet

        g.Tap(LegalMoves(before, g.PersonSide)[0]);
        // Two more moves are the person's and the computer's reply. Waiting for CheckTapOk as well
        // makes sure that the turn has really come back before the board is recorded.
        Assert.True(g.StepUntil(() => g.Logic.CheckTapOk() && g.Logic.MovesPlayed.Count == playedBefore.Length + 2));
        var after = g.Snapshot();
        var playedAfter = g.Logic.MovesPlayed.ToArray();

        g.Shortcut(Key.Z);
        Assert.Equal(before, g.Snapshot());
        Assert.Equal(playedBefore, g.Logic.MovesPlayed);
        Assert.Equal(g.PersonSide, g.Logic.Turn);
        Assert.True(g.Logic.CheckTapOk());
        Assert.False(g.Text.thinkingUI!.ActiveSelf);
        g.Host.Run(1f); // the computer does not answer again: it is the person's turn
        Assert.Equal(before, g.Snapshot());

        g.Shortcut(Key.Y);
        Assert.Equal(after, g.Snapshot());
        Assert.Equal(playedAfter, g.Logic.MovesPlayed);
        Assert.True(g.Logic.CheckTapOk());
        // AIChoiceDone is false while the computer is choosing, so null here shows that redo put
        // back the recorded reply and did not start a new choice.
        Assert.Null(g.Logic.AIChoiceDone);
    }

    [Fact]
    public void Undo_while_the_computer_thinks_cancels_its_move_and_its_late_answer_is_dropped()
    {
        var g = new GameDriver(difficulty: 3, personIsBlack: true);
        // Holds the computer's answer until the test has undone the move. The wait is capped at
        // 5000 ms, so it ends even if an assertion fails before Set is reached.
        var release = new ManualResetEventSlim();
        g.Logic.choose = (side, board, lv, r) =>
        {
            release.Wait(5000);
            return ComputerChoice.Best(side, board, lv, r);
        };
        g.Tap(20);
        Assert.True(g.StepUntil(() => g.Logic.AIChoiceDone == false));
        Assert.True(g.Text.thinkingUI!.ActiveSelf);

        g.Shortcut(Key.Z);
        Assert.Null(g.Logic.AIChoiceDone);
        Assert.Equal(Start(), g.Snapshot());
        Assert.Equal(B, g.Logic.Turn);
        Assert.False(g.Text.thinkingUI.ActiveSelf);
        // Only now can the cancelled choice return its answer. The second of frames after it gives
        // that answer time to be applied by mistake, and the board must still be the start.
        release.Set();
        g.Host.Run(1f);
        Assert.Equal(Start(), g.Snapshot());
        Assert.Empty(g.Logic.MovesPlayed);

        g.Tap(29); // the game goes on: the computer thinks and answers as usual
        Assert.True(g.StepUntil(() => g.Logic.MovesPlayed.Count == 2));
        // One line for the turn that was cancelled and one for the turn after 29, so the undo
        // itself did not start another turn for the computer.
        Assert.Equal(2, g.Host.Log.Count("AI's turn!"));
    }

    /// <summary>
    /// A scripted line against the computer: its choices come from the line, the person taps the
    /// line's squares, until <paramref name="count"/> moves are on the board.
    /// </summary>
    private static GameDriver PlayLine(List<int> line, int count, bool personIsBlack)
    {
        // The start has four discs and each move adds exactly one, so the disc count less four is
        // the index of the next move: 4 discs give line[0], 9 discs give line[5]. A pass adds no
        // disc and so does not shift the index.
        var g = new GameDriver(difficulty: 3, personIsBlack: personIsBlack, computer: (_, board, _, _) =>
        {
            Rules.CountDiscs(board, out int b, out int w);
            return line[b + w - 4];
        });
        // Taps when the person may move and otherwise runs one frame. The bound of 5000 rounds
        // turns a line that gets stuck into a failure instead of an endless loop.
        for (int frames = 0; g.Logic.MovesPlayed.Count < count && !g.Logic.GameIsEnd; frames++)
        {
            Assert.True(frames < 5000, "the line did not play out");
            int played = g.Logic.MovesPlayed.Count;
            if (g.Logic.CheckTapOk()) g.Tap(line[played]);
            else g.Step();
        }
        return g;
    }

    public static TheoryData<bool, bool> PassCases => new() { { true, true }, { true, false }, { false, true }, { false, false } };

    [Theory]
    [MemberData(nameof(PassCases))]
    public void A_pass_is_undone_with_the_move_it_followed(bool personIsBlack, bool computerPasses)
    {
        var person = personIsBlack ? B : W;
        // The side that has to pass is chosen apart from the person's colour, so the four cases
        // cover each colour with each passer.
        var passer = computerPasses ? Rules.Other(person) : person;
        // A line where, early on, the passer's opponent moves, the passer has no answer, and the opponent moves again.
        List<(Player Side, int Square, bool OtherPassedAfter)>? found = null;
        // Looks at the first pass by the passer, after move p. The game is taken only if moves p +
        // 1 and p + 2 exist and p + 1 belongs to the passer's opponent again. The move list is
        // kept in found because the returned line holds the squares alone, without sides or
        // passes.
        var line = GameSceneTests.FindGame((m, _) =>
        {
            int p = m.FindIndex(x => x.OtherPassedAfter && x.Side != passer);
            if (p < 0 || p + 2 >= m.Count || m[p + 1].Side == passer) return false;
            found = m;
            return true;
        });
        int pass = found!.FindIndex(x => x.OtherPassedAfter && x.Side != passer);
        // Up to the person's turn after the pass (or the computer's thinking, when the person moved again).
        int upTo = pass + 2;
        var g = PlayLine(line, upTo, personIsBlack);
        // PlayLine stops as soon as the count is reached, which can be before the turn has
        // settled. The key is pressed only once the person may tap or the computer has begun to
        // choose.
        Assert.True(g.StepUntil(() => g.Logic.MovesPlayed.Count >= upTo && (g.Logic.CheckTapOk() || g.Logic.AIChoiceDone != null)));
        int passSounds = g.Host.Engine.Audio.StartCount("sounds/se_pass.wav");
        Assert.True(passSounds >= 1);

        g.Shortcut(Key.Z);
        int back = g.Logic.MovesPlayed.Count;
        // Where it stopped, the person is to move, and no pass came after the move it stopped before.
        Assert.Equal(person, g.Logic.Turn);
        Assert.Equal(After(line.Take(back).ToArray()), g.Snapshot());
        // Asks the rules alone who moves after the first back moves, so that the turn shown by the
        // scene is confirmed by the line itself.
        GameLine.Replay(line, back, out var toMove);
        Assert.Equal(person, toMove);
        // Say the pass follows move index 7, so 9 moves are on the board. If the computer passed,
        // 7 and 8 are the person's and undo removes 8, leaving 8 moves. If the person passed, 7
        // and 8 are the computer's and undo goes on to the person's move before them, leaving
        // fewer than 7.
        Assert.True(back <= pass + 1);
        if (computerPasses) Assert.Equal(pass + 1, back); // the person's second move goes; the pass stays with the move before it
        else Assert.True(back < pass, "the computer's moves around the person's pass go with the person's move before them");
        Assert.Equal(passSounds, g.Host.Engine.Audio.StartCount("sounds/se_pass.wav")); // no pass is announced again

        g.Shortcut(Key.Y);
        // How far redo goes is left open. It must add at least one move, and the result must be a
        // beginning of the same line with the board that belongs to it.
        Assert.True(g.Logic.MovesPlayed.Count > back);
        Assert.Equal(After(g.Logic.MovesPlayed.ToArray()), g.Snapshot());
        Assert.Equal(line.Take(g.Logic.MovesPlayed.Count), g.Logic.MovesPlayed);
    }

    [Fact]
    public void A_won_level_is_written_only_when_the_result_shows_and_an_undone_end_writes_nothing()
    {
        // Accepts a finished game in which black has more discs than white; the person plays
        // black, so this is a win.
        var line = GameSceneTests.FindGame((_, b) => { Rules.CountDiscs(b, out int x, out int y); return x > y; });
        var g = PlayLine(line, line.Count, personIsBlack: true);
        Assert.True(g.Logic.GameIsEnd);
        Assert.Empty(g.LevelKeys());

        g.Host.Run(0.5f);
        g.Shortcut(Key.Z); // before the result: the end is taken back with the move
        Assert.False(g.Logic.GameIsEnd);
        Assert.True(g.Logic.pauseUI!.ActiveSelf);
        // Time runs on after the undo. The ending that had begun must have stopped with it: no
        // result, no result camera and no key written.
        g.Host.Run(2f);
        Assert.False(g.Logic.ResultShown);
        Assert.False(g.Logic.cameraObj!.Enabled);
        Assert.Empty(g.LevelKeys());

        g.Shortcut(Key.Y);
        Assert.True(g.Logic.GameIsEnd);
        g.RunToResult();
        // PlayLine plays at difficulty 3, which gives the key its 03. Only one key may be there,
        // although the game ended twice.
        Assert.Equal(new[] { "levelClear03" }, g.LevelKeys().ToArray());
        var final = g.Snapshot();
        g.Shortcut(Key.Z); // after the result nothing is taken back
        Assert.Equal(final, g.Snapshot());
        Assert.Equal(line, g.Logic.MovesPlayed);
    }

    [Fact]
    public void A_won_level_is_kept_when_the_player_leaves_before_the_result_shows()
    {
        var line = GameSceneTests.FindGame((_, b) => { Rules.CountDiscs(b, out int x, out int y); return x > y; });
        var g = PlayLine(line, line.Count, personIsBlack: true);
        Assert.True(g.Logic.GameIsEnd);
        Assert.Empty(g.LevelKeys());

        // The scene is left without waiting for the result, so the win has to be written on the
        // way out. The line before shows that it was not stored already.
        g.Host.Engine.LoadScene("title");
        g.Host.Run(0.1f);
        Assert.Equal(new[] { "levelClear03" }, g.LevelKeys().ToArray());
    }
}
