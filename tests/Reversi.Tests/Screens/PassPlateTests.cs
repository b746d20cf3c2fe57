using Reversi.Game;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Screens;

/// <summary>Against the computer the pass plate says whether you or the computer passed, whichever colour you play.</summary>
public class PassPlateTests
{
    // Short lines from the start, a move for whoever is to move; the side named has no move after the last.
    private static readonly int[] BlackPassesAfter = { 29, 21, 34, 30, 31, 39, 14, 23 };
    private static readonly int[] WhitePassesAfter = { 34, 42, 43, 44, 45, 46, 54, 26, 47, 63, 61 };

    /// <summary>
    /// A game against the computer as a player reaches it (the language root comes with the first
    /// scene); the person taps their moves of the line, the computer is made to play its own.
    /// </summary>
    private static (HeadlessHost Host, GameRoad Road) PlayLine(string lang, bool personIsBlack, int[] line)
    {
        var host = TestGame.Start("title", lang);
        host.Prefs.SetInt(GameLogic.MultiPlayKey, 0);
        host.Prefs.SetInt(GameLogic.PlayerTurnKey, personIsBlack ? 1 : 0);
        host.Prefs.SetInt(GameLogic.DifficultyKey, 5);
        host.Engine.LoadScene(Reversi.Game.Scenes.GameScene.Name);
        host.Step();
        var road = new GameRoad(host);
        // Each move adds one disc to the four of the start, so the board tells which move is due.
        road.Logic.choose = (_, board, _, _) => line[board.Count(p => p != Player.NO_PLAYER) - 4];
        foreach (int square in line)
        {
            var tile = road.Board.GetTileAt(square)!.SceneObject;
            for (int f = 0; f < 300 && road.Board.GetUpdatedBoardModel()[square] == Player.NO_PLAYER; f++)
            {
                if (road.Logic.CheckTapOk()) host.Tap(tile);
                else road.Step();
            }
            Assert.NotEqual(Player.NO_PLAYER, road.Board.GetUpdatedBoardModel()[square]);
        }
        return (host, road);
    }

    [Theory]
    [InlineData("en", true, true, "YOU PASS")]
    [InlineData("en", true, false, "THE COMPUTER PASSES")]
    [InlineData("en", false, true, "THE COMPUTER PASSES")]
    [InlineData("en", false, false, "YOU PASS")]
    [InlineData("ja", true, true, "あなたはパス")]
    [InlineData("ja", true, false, "コンピューターはパス")]
    [InlineData("ja", false, false, "あなたはパス")]
    public void Against_the_computer_the_pass_plate_says_you_or_the_computer(string lang, bool personIsBlack, bool blackPasses, string who)
    {
        var (host, road) = PlayLine(lang, personIsBlack, blackPasses ? BlackPassesAfter : WhitePassesAfter);
        Assert.False(road.Logic.GameIsEnd);
        Assert.Equal(blackPasses ? Player.PLAYER_TWO : Player.PLAYER_ONE, road.Logic.Turn);
        Assert.True(road.Logic.passUI!.IsPlaying("pass_in"), "the pass plate is up");
        Assert.Equal(who, road.Logic.passSideUI!.text);
        host.Run(0.5f);
        Assert.Contains(who, host.Draw.TextsDrawn());
    }
}
