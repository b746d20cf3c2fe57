/*
 * Checks when the title offers to continue a game, and that a continued game matches the one left
 * behind. Games are played with their records written to a temporary folder, then the title scene
 * is loaded on the same host, so preferences and record carry over. The Continue object shows
 * whether there is an offer, and ContinueGame.Offer is also asked directly with hand-written
 * records.
 */
using Reversi.Game;
using Reversi.Game.Menus;
using Reversi.Game.Scenes;
using Reversi.Platform;

namespace Reversi.Tests.Game;

public class ResumeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own, removed by
    /// Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("reversi-resume-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    // Against the computer at level 3 as white: the computer opens, the person answers at random.
    private GameDriver PlayedFor(int personMoves)
    {
        var g = new GameDriver(difficulty: 3, personIsBlack: false, records: folder);
        var person = GameDriver.RandomPlayer(7);
        // Counts only white's moves, so the loop stops right after the person's last one, before
        // the computer's answer. Frames in which a tap is not accepted are stepped through to let
        // the computer move.
        while (g.Moves.Count(m => m.Side == Player.PLAYER_TWO) < personMoves)
        {
            if (g.Logic.CheckTapOk()) g.Tap(person(g.Snapshot(), g.Logic.Turn));
            else g.Step();
        }
        return g;
    }

    private static void ToTitle(GameDriver g)
    {
        g.Host.Engine.LoadScene("title");
        g.Host.Step(120); // the choices are in
    }

    /// <summary>
    /// Looks at whether the object is active, since it is there even when nothing is offered.
    /// </summary>
    private static bool Offered(GameDriver g) => g.Host.FindAny("Continue")!.ActiveInHierarchy;

    [Fact]
    public void Continue_takes_up_the_left_game_with_its_sides_level_and_history_and_undo_works()
    {
        var g = PlayedFor(4);
        var played = g.Logic.MovesPlayed.ToList();
        var record = g.Logic.RecordPath!;
        // The person leaves for the title on the computer's turn; the preferences say otherwise by now.
        ToTitle(g);
        g.Host.Prefs.SetInt(GameLogic.PlayerTurnKey, 1);
        g.Host.Prefs.SetInt(GameLogic.DifficultyKey, 9);
        Assert.True(Offered(g));
        // Discs gives way to Continue while there is an offer, and comes back when there is none.
        Assert.False(g.Host.FindAny("Discs")!.ActiveInHierarchy);

        g.Host.PressKey(Key.Enter); // the first key shows the ring where it starts
        g.Host.PressKey(Key.Enter);
        g.Host.Step(30);
        Assert.Equal(GameScene.Name, g.Host.Engine.ActiveScene);
        // A second driver on the same host picks up the new scene's objects; g still holds those
        // of the game that was left.
        var resumed = new GameDriver(g.Host);
        var logic = resumed.Logic;
        var board = resumed.Board;
        // Only the first moves are compared, as the computer may already have answered during the
        // 30 frames.
        Assert.Equal(played, logic.MovesPlayed.Take(played.Count));
        Assert.Equal(GameLine.Replay(logic.MovesPlayed, logic.MovesPlayed.Count, out _), board.GetUpdatedBoardModel());
        Assert.Equal(3, logic.Difficulty);
        Assert.Equal(0, g.Host.Prefs.GetInt(GameLogic.PlayerTurnKey, 1)); // white again
        Assert.Equal(record, logic.RecordPath);
        Assert.True(g.Host.Logged($"Resumed: move {played.Count}, {Notation.Transcript(played)}"));

        Assert.True(resumed.StepUntil(() => resumed.Logic.CheckTapOk()));
        int before = resumed.Logic.MovesPlayed.Count;
        resumed.Logic.Undo();
        // On the person's turn an undo takes back two moves, the computer's answer and the
        // person's own, and the record's last line must follow.
        Assert.Equal(before - 2, resumed.Logic.MovesPlayed.Count);
        Assert.Equal(Notation.Transcript(resumed.Logic.MovesPlayed), File.ReadAllLines(record).Last());
    }

    [Fact]
    public void A_new_game_drops_the_offer_and_a_finished_one_never_makes_it()
    {
        var g = PlayedFor(2);
        ToTitle(g);
        Assert.True(Offered(g));
        // Starting another game is enough to drop the offer: no move is made in it before going
        // back.
        g.Host.Tap(g.Host.Get("TwoPlayers"));
        g.Host.Step(30);
        Assert.Equal(GameScene.Name, g.Host.Engine.ActiveScene);
        ToTitle(g);
        Assert.False(Offered(g));
        Assert.True(g.Host.FindAny("Discs")!.ActiveInHierarchy);

        var finished = new GameDriver(multi: true, records: folder);
        finished.PlayToEnd(GameDriver.RandomPlayer(3));
        ToTitle(finished);
        Assert.False(Offered(finished));
    }

    [Theory]
    [InlineData("Players: 2\n\ne6f4\n", true)]
    [InlineData("Players: 2\nResult: black wins 40-24\n\ne6f4\n", false)]
    [InlineData("Players: 2\n\ne6e6\n", false)]
    [InlineData("", false)]
    public void Only_a_record_of_a_legal_unfinished_game_is_offered(string contents, bool offered)
    {
        var path = Path.Combine(folder, "game.txt");
        // For the empty case no file is written, so the preference names a record that does not
        // exist.
        if (contents.Length > 0) File.WriteAllText(path, contents);
        var prefs = new PrefsStore();
        prefs.SetString(GameLogic.ResumeRecordKey, path);
        Assert.Equal(offered, ContinueGame.Offer(prefs) != null);
    }
}
