using Reversi.Tests.Outreach;

namespace Reversi.Tests.Game;

/// <summary>The game scene as a player gets it: after the logo's run-long managers, with the HUD.</summary>
public class FrameAllocationTests
{
    [Fact]
    public void Frames_of_a_flip_with_its_ripple_and_markers_allocate_nothing()
    {
        var g = new GameDriver(multi: true);
        g.Tap(20);
        g.Host.Run(1f); // the first move warms every path a flip takes
        g.Tap(19);
        g.Host.Step(2);
        var turning = g.Board.GetTileAt(27)!.Piece!.anim!;
        Assert.True(turning.isPlaying);
        Assert.NotNull(g.Host.Ads().Banner); // the logo's run-long advertising manager came along

        long allocated = TestGame.AllocatedOver(() => g.Host.Step(5));

        Assert.True(turning.isPlaying, "the flip ended before the measured frames did");
        Assert.Contains(g.Host.Engine.Objects, o => o.Name == "hitEffectW(Clone)");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Steady_frames_against_the_computer_allocate_nothing(bool personIsBlack)
    {
        var g = new GameDriver(difficulty: 5, personIsBlack: personIsBlack);
        // Two replies of the computer warm its paths; then the person's turn waits with pulsing markers.
        for (int replies = 0; replies < 2; replies++)
        {
            int seen = g.Moves.Count;
            while (!g.Logic.CheckTapOk()) g.Step();
            g.Tap(Boards.LegalMoves(g.Snapshot(), g.Logic.Turn)[0]);
            while (g.Moves.Count < seen + 2 || !g.Logic.CheckTapOk()) g.Step();
            g.Host.Run(1f);
        }
        Assert.NotNull(g.Host.Ads().Banner); // the logo's run-long advertising manager came along
        Assert.True(g.Logic.CheckTapOk());

        long allocated = TestGame.AllocatedOver(() => g.Host.Step(30));

        Assert.Equal(0, allocated);
    }
}
