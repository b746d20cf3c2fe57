/*
 * Covers the ways into and out of the review scene: pasting a transcript, returning from a
 * finished game, and starting a new game from a reviewed position. The tests run scenes in a
 * headless host, act through keys and taps on named objects, then read the active scene, the
 * preferences and the written records. The moves to review travel between scenes as a transcript
 * stored under GameReview.MovesKey, so a test can also set that key before it starts the review.
 * Where a scene change leads to a game, a new GameDriver is wrapped round the same host to inspect
 * it.
 */
using System.Numerics;
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Game;

/// <summary>
/// The test framework builds a new instance for each test case, so each has its own temporary
/// records folder, deleted in Dispose.
/// </summary>
public class PasteAndExitTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("reversi-paste-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private static void Paste(HeadlessHost host, string text)
    {
        ((RecordingClipboard)host.Engine.Services.Clipboard!).Text = text;
        // The clipboard text has to be in place before the key, since Ctrl+V is what makes the
        // game read it. The frames after it give a scene change time to happen.
        host.PressKey(Key.V, KeyMods.Ctrl);
        host.Step(3);
    }

    [Theory]
    [InlineData("title", "e6d6c6f4")]
    [InlineData("levels", "Date: 2026-12-23 14:00:00\nPlayers: 2\n\nE6 d6\nc6f4\n")]
    [InlineData(GameScene.Name, "e6d6c6f4")]
    public void A_transcript_or_a_record_pasted_anywhere_opens_in_the_review(string scene, string text)
    {
        var host = TestGame.Start(scene, prefs: TestGame.Prefs(("isMultiPlay", 1)));
        host.Step(5);
        Paste(host, text);
        Assert.Equal(GameScene.ReviewName, host.Engine.ActiveScene);
        // Squares count from the top row, rank 8: e6 is row 2, column 4, so 2 × 8 + 4 = 20, and f4
        // is row 4, column 5, so 37. The record with header lines, spaces and a capital must give
        // the same four moves.
        Assert.Equal(new[] { 20, 19, 18, 37 }, host.Comp<GameReview>("GameReview").Moves);
        Assert.True(host.Logged("Paste: 4 moves"));
    }

    /// <summary>
    /// Moves are read two characters at a time, so 'hello' fails at 'he', and the number in the
    /// message counts moves from 1.
    /// </summary>
    [Theory]
    [InlineData("e6d6c6f9", "move 4 'f9' is not a square (a1 to h8)")]
    [InlineData("hello", "move 1 'he' is not a square (a1 to h8)")]
    [InlineData("", "no moves found")]
    public void A_bad_paste_gets_the_replay_message_in_a_notice_and_nothing_else_changes(string text, string error)
    {
        var host = TestGame.Start("title");
        host.Step(5);
        // Stored beforehand so that a failed paste that overwrote or cleared the moves would show
        // up below.
        host.Prefs.SetString(GameReview.MovesKey, "e6");
        Paste(host, text);
        Assert.Equal("title", host.Engine.ActiveScene);
        Assert.Equal("e6", host.Prefs.GetString(GameReview.MovesKey, ""));
        var notice = Assert.Single(host.Engine.Services.NativeFeatures.OpenDialogs);
        Assert.True(notice.Notice);
        Assert.Equal("not a legal game:\n" + error, notice.Message);
        host.PressKey(Key.Enter);
        Assert.Empty(host.Engine.Services.NativeFeatures.OpenDialogs);
    }

    [Fact]
    public void The_review_of_a_finished_game_goes_back_to_its_result_or_to_the_level_list()
    {
        var g = new GameDriver(difficulty: 2, records: folder);
        g.PlayToEnd(GameDriver.RandomPlayer(5));
        g.RunToResult();
        // Copied as a list, to compare with the game that is loaded again after the review.
        var played = g.Logic.MovesPlayed.ToList();
        g.Host.PressKey(Key.R);
        g.Host.Step(3);
        Assert.Equal(GameScene.ReviewName, g.Host.Engine.ActiveScene);
        Assert.True(g.Host.Get("Result").ActiveInHierarchy);

        g.Host.Tap(g.Host.Get("Result"));
        g.Host.Step(5);
        Assert.Equal(GameScene.Name, g.Host.Engine.ActiveScene);
        // The scene was loaded anew, so the components held by the first driver belong to the old
        // one.
        var back = new GameDriver(g.Host);
        Assert.Equal(played, back.Logic.MovesPlayed);
        back.RunToResult();
        // Coming back must not reopen the finished game: its moves are restored, but none can be
        // taken back.
        Assert.False(back.Logic.CanUndo);

        // The second visit to the review leaves by the other exit, the level list.
        back.Host.PressKey(Key.R);
        back.Host.Step(3);
        back.Host.Tap(back.Host.Get("Levels"));
        back.Host.Step(5);
        Assert.Equal("levels", back.Host.Engine.ActiveScene);
    }

    [Fact]
    public void A_pasted_game_has_no_result_to_go_back_to()
    {
        var host = TestGame.Start("title");
        host.Step(5);
        Paste(host, "e6d6c6f4");
        // The button is present but switched off, so its own flag is read rather than its absence
        // tested.
        Assert.False(host.FindAny("Result")!.ActiveSelf);
    }
}

public class PlayFromHereTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("reversi-here-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// In notation e6 d6 c6 f4 e3 f6. Nobody passes, so black is to move after an even number of
    /// moves and white after an odd number.
    /// </summary>
    private static readonly int[] Line = { 20, 19, 18, 37, 44, 21 };

    /// <summary>
    /// Opens the review of Line at the given step and leaves the play-from-here pop-up open. The
    /// level is stored as 4, which the pop-up starts from.
    /// </summary>
    private HeadlessHost ReviewAt(int step)
    {
        var prefs = TestGame.Prefs(("Difficulty", 4));
        prefs.SetString(GameReview.MovesKey, Notation.Transcript(Line));
        var host = TestGame.Start(GameScene.ReviewName, prefs: prefs, services: new PlatformServices { RecordsFolder = folder });
        host.Step();
        host.Comp<GameReview>("GameReview").ShowStep(step);
        host.Tap(host.Get("PlayHere"));
        host.Step();
        return host;
    }

    [Theory]
    [InlineData("HereTwoPlayers", 3, 1, 4)]
    [InlineData("HereComputer", 3, 0, 4)]   // white to move: the person takes white
    [InlineData("HereComputer", 4, 1, 5)]   // the level raised once with +
    public void Play_from_here_starts_a_game_of_its_own_from_the_reviews_position(string button, int step, int personBlack, int level)
    {
        var host = ReviewAt(step);
        // Only the row that expects level 5 taps the plus, taking the stored 4 up by one.
        if (level == 5) host.Tap(host.Get("HereLevelUp"));
        host.Tap(host.Get(button));
        host.Step(3);
        Assert.Equal(GameScene.Name, host.Engine.ActiveScene);
        var g = new GameDriver(host);
        // The new game keeps just the moves up to the reviewed step; with step 3, the last three
        // moves of Line are dropped.
        Assert.Equal(Line.Take(step), g.Logic.MovesPlayed);
        Assert.Equal(GameLine.Replay(Line, step, out _), g.Board.GetUpdatedBoardModel());
        // The default of -1 matches neither expected value, so a preference that was never written
        // fails the test.
        Assert.Equal(button == "HereTwoPlayers" ? 1 : 0, host.Prefs.GetInt(GameLogic.MultiPlayKey, -1));
        if (button == "HereComputer")
        {
            Assert.Equal(personBlack, host.Prefs.GetInt(GameLogic.PlayerTurnKey, -1));
            Assert.Equal(level, g.Logic.Difficulty);
        }
        // Taps are not accepted at once in the new scene, and one made too early would leave no
        // move to record.
        Assert.True(g.StepUntil(() => g.Logic.CheckTapOk()));
        g.Tap(Boards.LegalMoves(g.Snapshot(), g.Logic.Turn)[0]);
        var record = Assert.Single(Directory.GetFiles(folder, "*.txt"));
        var recorded = Notation.Read(File.ReadAllText(record), out _)!;
        Assert.Equal(Line.Take(step), recorded.Take(step));
        // The tapped move must be in the record too, after the moves taken from the review. The
        // count is not exact because the computer may have replied.
        Assert.True(recorded.Count > step);
    }

    [Fact]
    public void Cancel_and_escape_close_the_pop_up_and_the_review_stays()
    {
        var host = ReviewAt(2);
        Assert.True(host.Get("PlayHereWindow").ActiveInHierarchy);
        host.Tap(host.Get("HereCancel"));
        Assert.Null(host.Find("PlayHereWindow"));
        // Opened a second time, so the key is tested on its own and the pop-up is shown to open
        // again after a cancel.
        host.Tap(host.Get("PlayHere"));
        host.PressKey(Key.Back);
        host.Step();
        Assert.Null(host.Find("PlayHereWindow"));
        Assert.Equal(GameScene.ReviewName, host.Engine.ActiveScene);
    }

    // The first random game with a pass, as squares.
    private static List<int> GameWithPass()
    {
        // Seeds are tried in order from 1 with no upper limit; the loop ends at the first game
        // that contains a pass.
        for (int seed = 1; ; seed++)
        {
            var rng = new Random(seed);
            var board = Rules.StartPosition();
            var side = Player.PLAYER_ONE;
            var moves = new List<int>();
            bool passed = false;
            while (side != Player.NO_PLAYER)
            {
                var legal = Boards.LegalMoves(board, side);
                int square = legal[rng.Next(legal.Count)];
                Rules.Apply(board, side, square);
                moves.Add(square);
                // Asked about the opponent first; getting the same side back means the opponent
                // had no move. At the end of the game it gives NO_PLAYER, which is not counted as
                // a pass.
                var next = GameLine.NextToMove(board, Rules.Other(side));
                passed |= next == side;
                side = next;
            }
            if (passed) return moves;
        }
    }

    [Fact]
    public void The_move_list_numbers_the_moves_shows_passes_and_a_click_in_review_goes_there()
    {
        var moves = GameWithPass();
        var prefs = new PrefsStore();
        prefs.SetString(GameReview.MovesKey, Notation.Transcript(moves));
        var host = TestGame.Start(GameScene.ReviewName, prefs: prefs);
        host.Engine.SetWindowSize(1600, 900);
        host.Step(2);
        var list = host.Comp<MoveList>("MoveList");
        var texts = list.Texts.ToList();
        // A pass takes a cell but no number, so with the passes left out the numbers run on
        // without a gap.
        Assert.Equal(moves.Select((m, i) => $"{i + 1} {Notation.Square(m)}"), texts.Where(t => t != "pass"));
        int pass = texts.IndexOf("pass");
        Assert.True(pass > 0);
        // The side after the pass moves twice running.
        var after = int.Parse(texts[pass - 1].Split(' ')[0]);
        // If the cell before the pass is numbered 23, the side to move after 23 moves must be the
        // side that played move 23, the one to move after 22.
        GameLine.Replay(moves, after, out var toMove);
        GameLine.Replay(moves, after - 1, out var mover);
        Assert.Equal(mover, toMove);

        var review = host.Comp<GameReview>("GameReview");
        // Starting from the last step lets the click be seen to work: it must take the review to
        // an earlier one.
        review.ShowStep(moves.Count);
        host.Step();
        var r = list.CanvasRect;
        Assert.True(r.W > 0 && r.H > 0, "landscape gives the list a place");
        // The highlighted move is in sight; a click on the first cell in sight goes to its move.
        host.Tap(new Vector2(r.X + 20, r.Y + 18));
        Assert.True(review.Step < moves.Count);
        // Step n shows the board after n moves, so the move that led to it is at index n - 1.
        Assert.Contains($"{review.Step} {Notation.Square(moves[review.Step - 1])}", texts);
    }

}
