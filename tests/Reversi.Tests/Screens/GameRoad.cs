using Reversi.Game;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Screens;

/// <summary>Drives the real game scene: taps the first legal square whenever a person may move.</summary>
internal sealed class GameRoad
{
    public readonly HeadlessHost Host;
    public GameLogic Logic => Host.Comp<GameLogic>("GameLogic");
    public Board Board => Host.Comp<Board>("Board");

    public GameRoad(HeadlessHost host) => Host = host;

    public double Now => Host.Engine.Time.GameTimeExact;

    /// <summary>One frame, letting the computer's worker finish first as a real frame would.</summary>
    public void Step()
    {
        if (Logic.AIChoiceDone == false) SpinWait.SpinUntil(() => Logic.AIChoiceDone != false, 5000);
        Host.Step();
    }

    /// <summary>Makes the person's next move (the first legal square), or just steps.</summary>
    public void Advance()
    {
        var logic = Logic;
        if (!logic.CheckTapOk()) { Step(); return; }
        var board = Board.GetUpdatedBoardModel();
        for (int i = 0; i < 64; i++)
        {
            if (!Rules.IsLegalMove(board, logic.Turn, i)) continue;
            var p = Host.Engine.Camera!.ToCanvas(Board.GetTileAt(i)!.SceneObject.WorldPosition);
            Host.PointerDown(p);
            Step();
            Host.PointerUp();
            Step();
            return;
        }
        Step();
    }

    /// <summary>Plays until the game ends, checking <paramref name="eachFrame"/> after every frame.</summary>
    public double PlayToEnd(Action? eachFrame = null, int maxFrames = 40000)
    {
        for (int f = 0; f < maxFrames && !Logic.GameIsEnd; f++)
        {
            Advance();
            eachFrame?.Invoke();
        }
        Assert.True(Logic.GameIsEnd, "the game did not end");
        return Now;
    }
}
