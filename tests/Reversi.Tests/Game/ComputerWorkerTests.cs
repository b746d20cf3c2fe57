/*
 * Checks the computer's move as it runs beside the game: a bad choice must not stall play, and the
 * choice must work on its own copy of the position. Both tests replace Logic.choose before the
 * person, as black, taps 20, then step the game until the computer has acted. The replacement
 * receives the side, the board, the level and the coin.
 */
using Reversi.Game;
using static Reversi.Tests.Game.Boards;

namespace Reversi.Tests.Game;

public class ComputerWorkerTests
{
    /// <summary>
    /// The first message contains a line break, and the expected log text has a space there, so the
    /// failure stays on one line. Square 27 is taken from the start, and 99 is off the board.
    /// </summary>
    public static TheoryData<string, Func<Player, Player[], int, float, int>, string> FaultyChoices => new()
    {
        { "throws", (_, _, _, _) => throw new InvalidOperationException("no square\nat all"), "AI's choice failed (InvalidOperationException: no square at all); it plays its first legal move." },
        { "names an occupied square", (_, _, _, _) => 27, "AI's choice 27 is not a legal move; it plays its first legal move." },
        { "names no square", (_, _, _, _) => 99, "AI's choice 99 is not a legal move; it plays its first legal move." },
    };

    [Theory]
    [MemberData(nameof(FaultyChoices))]
    public void A_faulty_choice_is_logged_and_the_computer_plays_its_first_legal_move(string fault, Func<Player, Player[], int, float, int> choice, string line)
    {
        var g = new GameDriver(difficulty: 5, personIsBlack: true);
        g.Logic.choose = choice;
        g.Tap(20);
        Assert.True(g.StepUntil(() => g.Snapshot()[19] != Player.NO_PLAYER), $"the computer never moved after a choice that {fault}");
        Assert.Contains(line, g.Host.Log.Lines);
        Assert.Equal(W, g.Snapshot()[19]); // white's legal squares after 20 are 19, 21 and 37
        Assert.Equal(B, g.Logic.Turn);
        // The turn must be back with black and taps accepted, or the fallback move would leave the
        // game stuck.
        Assert.True(g.Logic.CheckTapOk());
    }

    [Fact]
    public void The_worker_reads_the_side_and_board_it_was_handed_not_the_live_ones()
    {
        var g = new GameDriver(difficulty: 1, personIsBlack: true);
        Player? seenSide = null;
        Player[]? seenBoard = null;
        var release = new ManualResetEventSlim();
        g.Logic.choose = (side, board, lv, r) =>
        {
            // Holds the choice back until the test has altered the live board; the five-second
            // limit keeps a failed test from blocking it for good.
            release.Wait(5000);
            seenSide = side;
            seenBoard = (Player[])board.Clone();
            return ComputerChoice.Best(side, board, lv, r);
        };
        g.Tap(20);
        Assert.True(g.StepUntil(() => g.Logic.AIChoiceDone == false));
        // Must be taken before the live array is changed, since it is the position the worker is
        // expected to see.
        var handed = g.Snapshot();
        var live = g.Board.GetUpdatedBoardModel();
        live[0] = B; // what a refill with other contents would do to the shared array
        release.Set();
        Assert.True(g.StepUntil(() => g.Logic.Turn == B));
        Assert.Equal(W, seenSide);
        Assert.Equal(handed, seenBoard);
    }
}
