/*
 * Covers the way from written moves to a game on the board. Notation.Read is checked first, on its
 * own, for what it accepts and for the error it gives. The review scene is then started from a
 * transcript placed in the preferences, and its board, labels and buttons are compared with
 * GameLine.Replay at the same step. The last tests run the command line options on record files,
 * where a broken game must end the program with a message and leave no new files.
 */
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Tests.Core;
using static Reversi.Tests.Game.Boards;

namespace Reversi.Tests.Game;

public class ReplayTests
{
    /// <summary>
    /// Letter case, spaces and line breaks do not matter, and header lines are skipped: the 32-32
    /// in the result line is not taken for moves.
    /// </summary>
    [Theory]
    [InlineData("e6d6c6f4e3f6", "e6d6c6f4e3f6")]
    [InlineData("E6 d6\nC6  f4", "e6d6c6f4")]
    [InlineData("Date: 2026-12-23 14:00:00\nPlayers: 2\nResult: draw 32-32\n\ne6d6\n", "e6d6")]
    public void A_record_or_a_bare_transcript_reads_as_its_moves(string text, string transcript)
    {
        var moves = Notation.Read(text, out var error);
        Assert.Null(error);
        Assert.Equal(transcript, Notation.Transcript(moves!));
    }

    /// <summary>
    /// Move numbers in the messages count from 1, and the moves before the bad one must be legal to
    /// get that far: in e6d6z9 the first two pass and z9 is move 3. A lone trailing letter is
    /// reported as a square of its own, and a text with headers only is an error too.
    /// </summary>
    [Theory]
    [InlineData("e6e6", "move 2 e6 is not a legal move for white")]
    [InlineData("e6d6z9", "move 3 'z9' is not a square (a1 to h8)")]
    [InlineData("e6d6c", "move 3 'c' is not a square (a1 to h8)")]
    [InlineData("d6", "move 1 d6 is not a legal move for black")]
    [InlineData("Players: 2\n", "no moves found")]
    public void A_transcript_that_is_no_legal_game_names_its_first_bad_move(string text, string message)
    {
        Assert.Null(Notation.Read(text, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void A_move_after_the_end_of_the_game_is_refused()
    {
        // Needs a game that ended with squares still empty, so that there is a free square to add
        // a surplus move on.
        var line = GameSceneTests.FindGame((_, b) => b.Contains(Player.NO_PLAYER));
        var board = GameLine.Replay(line, line.Count, out var toMove);
        Assert.Equal(Player.NO_PLAYER, toMove);
        int empty = Array.IndexOf(board, Player.NO_PLAYER);
        // The surplus move is refused because the game is over, not because its square is taken,
        // and its number is one past the line's length.
        Assert.Null(Notation.Read(Notation.Transcript(line) + Notation.Square(empty), out var error));
        Assert.Equal($"move {line.Count + 1} {Notation.Square(empty)} comes after the end of the game", error);
    }

    [Fact]
    public void A_pass_is_left_out_of_a_transcript_and_read_back_in_its_place()
    {
        // After a pass the same side moves twice running. The transcript holds only squares, so
        // Read has to work out from the rules who plays each one.
        var line = GameSceneTests.FindGame((m, _) => m.Any(x => x.OtherPassedAfter));
        Assert.Equal(line, Notation.Read(Notation.Transcript(line), out _));
    }

    /// <summary>
    /// The review takes its moves from the preferences, so they are set before the scene starts.
    /// The one step lets the scene's objects start before a test looks at them.
    /// </summary>
    private static HeadlessHost Review(string transcript, string? lang = null)
    {
        var prefs = new PrefsStore();
        prefs.SetString(GameReview.MovesKey, transcript);
        var host = TestGame.Start(GameScene.ReviewName, lang, prefs);
        host.Step();
        return host;
    }

    /// <summary>
    /// Clones the model so that the result stays as it was at the call, whatever the board does
    /// next.
    /// </summary>
    private static Player[] Board(HeadlessHost host) => (Player[])host.Get("Board").GetComponent<Board>()!.GetUpdatedBoardModel().Clone();

    [Fact]
    public void Review_steps_through_the_moves_with_the_counts_of_each_step()
    {
        // The transcript's moves as square numbers, which run from a8 = 0 along each rank
        // downwards: e6 is 2 * 8 + 4 = 20 and f4 is 4 * 8 + 5 = 37.
        int[] line = { 20, 19, 18, 37, 44, 21 };
        var host = Review("e6d6c6f4e3f6");
        var review = host.Get("GameReview").GetComponent<GameReview>()!;
        var text = host.Get("HUD").GetComponent<TextManager>()!;
        Assert.Equal(Start(), Board(host));
        Assert.Equal("MOVE 0 / 6", text.DifficultyString!.text);
        Assert.Equal("BLACK", text.nameP1!.text);

        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        Assert.Equal(GameLine.Replay(line, 3, out _), Board(host));
        // After e6, d6 and c6 black has six discs and white one, so the labels read TILES 06 and
        // TILES 01, padded to two digits.
        Rules.CountDiscs(Board(host), out int black, out int white);
        Assert.Equal($"TILES {black:00}", text.ScoreStringP1!.text);
        Assert.Equal($"TILES {white:00}", text.ScoreStringP2!.text);
        Assert.Equal("MOVE 3 / 6", text.DifficultyString.text);
        // The third move is c6, square 18, so the mark must stand over that tile.
        var mark = host.Get("LastMoveMark");
        Assert.Equal(host.Get("Tile18").WorldPosition.X, mark.WorldPosition.X, 3);

        host.PressKey(Key.Left);
        Assert.Equal(GameLine.Replay(line, 2, out _), Board(host));
        host.PressKey(Key.End);
        Assert.Equal(GameLine.Replay(line, 6, out _), Board(host));
        host.PressKey(Key.Right); // past the end stays at the end
        Assert.Equal(6, review.Step);
        host.PressKey(Key.Home);
        Assert.Equal(Start(), Board(host));
        // At step 0 there is no last move, so the mark must be gone and not just moved.
        Assert.Null(host.Find("LastMoveMark"));

        // The on-screen buttons must step like the arrow keys: from 0 to 1 and back.
        host.Tap(host.Get("Next"));
        Assert.Equal(GameLine.Replay(line, 1, out _), Board(host));
        host.Tap(host.Get("Back"));
        Assert.Equal(Start(), Board(host));
        host.Tap(host.Get("Tile20")); // the squares take no taps in review
        Assert.Equal(Start(), Board(host));
    }

    [Theory]
    [InlineData("en", "BLACK WINS", "MOVE 8 / 9")]
    [InlineData("ja", "黒の勝ち", "8 / 9 手")]
    public void At_the_end_of_a_finished_game_the_review_names_the_winner_and_dims_the_way_on(string lang, string outcome, string stepBefore)
    {
        // Nine moves that leave white no disc: the game is over after the last.
        var host = Review(Notation.Transcript(new[] { 20, 19, 10, 13, 12, 21, 34, 11, 14 }), lang);
        var text = host.Get("HUD").GetComponent<TextManager>()!;
        var back = host.Get("Back").GetComponent<Sprite>()!;
        var next = host.Get("Next").GetComponent<Sprite>()!;
        Assert.True(back.color.A < next.color.A, "at the start there is no way back");

        // At the last step the outcome takes the place of the step count. One step back, at 8 of
        // 9, the count must return.
        host.PressKey(Key.End);
        Assert.Equal(outcome, text.DifficultyString!.text);
        Assert.True(next.color.A < back.color.A, "at the end there is no way on");
        host.PressKey(Key.Left);
        Assert.Equal(stepBefore, text.DifficultyString.text);
    }

    [Fact]
    public void Review_speaks_japanese_in_a_japanese_session()
    {
        var host = Review("e6d6", "ja");
        var text = host.Get("HUD").GetComponent<TextManager>()!;
        Assert.Equal("0 / 2 手", text.DifficultyString!.text);
        Assert.Equal("黒", text.nameP1!.text);
        // Each side starts with two discs, hence 02.
        Assert.Equal("02枚", text.ScoreStringP1!.text);
    }

    [Fact]
    public void Escape_leaves_the_review_for_the_title_without_the_finish_screen()
    {
        var host = Review("e6d6");
        var watcher = host.FindAny("NetworkAdExit")!.GetComponent<Reversi.Game.Outreach.NetworkAdExit>()!;
        // The watcher that brings up the finish screen is off during a review, so leaving by the
        // back key goes straight to the title.
        Assert.False(watcher.Enabled);
        host.PressKey(Key.Back);
        host.Step(3);
        Assert.Equal("title", host.Engine.ActiveScene);
        Assert.False(host.Engine.Services.AdNetwork.IsOnScreen);
        Assert.True(watcher.Enabled); // back on duty outside the review
    }

    [Fact]
    public void R_on_the_result_reviews_the_game_just_played()
    {
        var line = GameSceneTests.FindGame((_, _) => true);
        var g = new GameDriver(multi: true);
        foreach (var sq in line) g.Tap(sq);
        g.Host.PressKey(Key.R); // not before the result shows
        Assert.Equal(GameScene.Name, g.Host.Engine.ActiveScene);
        g.RunToResult();
        g.Host.PressKey(Key.R);
        g.Host.Step(2);
        Assert.Equal(GameScene.ReviewName, g.Host.Engine.ActiveScene);
        var review = g.Host.Get("GameReview").GetComponent<GameReview>()!;
        // The review must receive the very moves that were tapped, in order.
        Assert.Equal(line, review.Moves);
    }

    [Fact]
    public void Replay_of_a_good_record_opens_the_review_and_a_broken_one_stops_naming_the_move_and_writes_nothing()
    {
        using var game = new GameProcess();
        var bad = Path.Combine(game.Home, "bad.txt");
        File.WriteAllText(bad, "Players: 2\n\ne6d6c6f4e3f9\n");
        game.Run(new[] { "--pref", "Difficulty=5", "--replay", bad });
        Assert.Equal(2, game.ExitCode);
        // Only the start of the message is compared, since the text goes on after these words.
        Assert.StartsWith($"Reversi: --replay '{bad}' is not a legal game: move 6 'f9' is not a square", game.Err);
        Assert.DoesNotContain("Usage: Reversi", game.Err); // the one line says it all
        // The record is still the only file, so the --pref given with it was not written to disk
        // either.
        Assert.Equal(new[] { "bad.txt" }, game.Files());

        // Parse succeeds while the file still holds the broken game. The file is rewritten before
        // Check, and the transcript comes from the new text, so the record is read at Check.
        var good = GameOptions.Parse(new[] { "--replay", bad });
        File.WriteAllText(bad, "Date: 2026-12-23 14:00:00\nPlayers: 2\n\ne6d6c6f4e3f6\n");
        good.Check(GameScenes.Names);
        Assert.Equal("e6d6c6f4e3f6", good.ReplayTranscript);
    }

    [Fact]
    public void Analyse_of_a_broken_record_stops_naming_the_move_with_no_window()
    {
        using var game = new GameProcess();
        var bad = Path.Combine(game.Home, "bad.txt");
        // The sixth move repeats e3, which black has just taken, so it is a proper square but no
        // legal move for white.
        File.WriteAllText(bad, "e6d6c6f4e3e3\n");
        game.Run(new[] { "--analyse", bad });
        Assert.Equal(2, game.ExitCode);
        Assert.StartsWith($"Reversi: --analyse '{bad}' is not a legal game: move 6 e3 is not a legal move for white", game.Err);
        Assert.Equal("", game.Out);
        Assert.Equal(new[] { "bad.txt" }, game.Files());
    }
}
