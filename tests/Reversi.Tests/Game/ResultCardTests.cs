/*
 * Plays chosen games to the end and reads what the result card and the pass plate say.
 * GameSceneTests.FindGame supplies a line of moves whose course or final count fits the case, and
 * the line is then played in a real scene. Texts are checked on the UI objects, among the strings
 * drawn, or both. The drawn ones need some running time first, so the Run calls must come before
 * those checks.
 */
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform.Headless;
using static Reversi.Tests.Game.Boards;

namespace Reversi.Tests.Game;

public class ResultCardTests
{
    [Fact]
    public void The_result_card_shows_the_final_count_black_first_and_an_undone_end_clears_it()
    {
        // The counts must differ, or a card with white's number first would look the same.
        var line = GameSceneTests.FindGame((_, b) => { Rules.CountDiscs(b, out int x, out int y); return x != y; });
        var g = new GameDriver(multi: true);
        foreach (var sq in line) g.Tap(sq);
        Rules.CountDiscs(g.Snapshot(), out int black, out int white);
        Assert.Equal($"{black} – {white}", g.Logic.scoreUI!.text);
        // Undoing the last move reopens the game, so the count must vanish. Redoing it ends the
        // game again and brings the card back.
        g.Shortcut(Platform.Key.Z);
        Assert.Equal("", g.Logic.scoreUI.text);
        g.Shortcut(Platform.Key.Y);
        g.RunToResult();
        g.Host.Run(1f);
        Assert.Contains($"{black} – {white}", g.Host.Draw.TextsDrawn());
    }

    [Theory]
    [InlineData("en", false, true, 1, "YOU WIN", "BLACK WINS")]
    [InlineData("en", false, true, -1, "YOU LOSE", "WHITE WINS")]
    [InlineData("en", false, false, 1, "YOU LOSE", "BLACK WINS")]
    [InlineData("en", false, false, 0, "DRAW", "EVEN GAME")]
    [InlineData("ja", false, false, -1, "あなたの勝ち", "白の勝ち")]
    [InlineData("ja", false, true, -1, "あなたの負け", "白の勝ち")]
    [InlineData("ja", false, true, 0, "引き分け", "互角の勝負")]
    [InlineData("en", true, true, -1, "WINNER!", "WHITE WINS")]
    [InlineData("ja", true, true, 1, "勝利！", "黒の勝ち")]
    public void The_result_card_says_the_outcome_from_the_persons_side_and_the_winners_colour_under_it(
        string lang, bool multi, bool personIsBlack, int blackLead, string caption, string colourLine)
    {
        var line = GameSceneTests.FindGame((_, b) => { Rules.CountDiscs(b, out int x, out int y); return Math.Sign(x - y) == blackLead; });
        // Finds the next move from the disc count: a game starts with four discs and each move
        // adds one, so 7 discs mean three moves played and line[3] is next. Passes add no disc and
        // so do not shift the index. Person and computer both use it, which keeps the game on the
        // chosen line.
        int Next(Player[] board) { Rules.CountDiscs(board, out int x, out int y); return line[x + y - 4]; }
        var g = new GameDriver(multi: multi, personIsBlack: personIsBlack, lang: lang, computer: (_, board, _, _) => Next(board));
        g.PlayToEnd((board, _) => Next(board));
        g.RunToResult();
        g.Host.Run(1f);
        var shown = g.Host.Draw.TextsDrawn();
        Assert.Contains(caption, shown);
        Assert.Contains(colourLine, shown);
        string outcome = blackLead > 0 ? "BlackWins" : blackLead < 0 ? "WhiteWins" : "Draw";
        Assert.True(g.Host.Get("Panel").Under(outcome).ActiveSelf, "the result animation showed another outcome");
    }

    [Theory]
    [InlineData(null, "BLACK PASSES", "WHITE PASSES")]
    [InlineData("ja", "黒はパス", "白はパス")]
    public void The_pass_plate_names_the_side_that_passed(string? lang, string blackPassed, string whitePassed)
    {
        var found = new List<(Player Side, int Square, bool OtherPassedAfter)>();
        var line = GameSceneTests.FindGame((m, _) =>
        {
            // The pass must come before the last move, so that play goes on after it. The accepted
            // game's details are kept for use below.
            if (!m.Take(m.Count - 1).Any(x => x.OtherPassedAfter)) return false;
            found = m;
            return true;
        });
        int pass = found.FindIndex(x => x.OtherPassedAfter);
        var passer = Rules.Other(found[pass].Side);

        var host = TestGame.Start(GameScene.Name, lang, TestGame.Prefs((GameLogic.MultiPlayKey, 1)));
        host.Step();
        var logic = host.Get("GameLogic").GetComponent<GameLogic>()!;
        // Taps up to and including the move that forced the pass, and stops there while the plate
        // still names that side.
        for (int i = 0; i <= pass; i++) host.TapSquare(line[i]);
        Assert.Equal(passer == B ? blackPassed : whitePassed, logic.passSideUI!.text);
        host.Run(0.5f);
        Assert.Contains(logic.passSideUI.text, host.Draw.TextsDrawn());
    }
}
