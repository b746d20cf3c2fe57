namespace Reversi.Tests.Game;

public class FrameAllocationTests
{
    [Fact]
    public void Frames_of_a_flip_with_its_ripple_and_markers_allocate_nothing()
    {
        // The scene's own frames: the run-long managers beside it would count their work too.
        var g = new GameDriver(multi: true, logoFirst: false);
        g.Tap(20);
        g.Host.Run(1f); // the first move warms every path a flip takes
        g.Tap(19);
        g.Host.Step(2);
        var turning = g.Board.GetTileAt(27)!.Piece!.anim!;
        Assert.True(turning.isPlaying);

        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Host.Step(15);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(turning.isPlaying, "the flip ended before the measured frames did");
        Assert.Contains(g.Host.Engine.Objects, o => o.Name == "hitEffectW(Clone)");
        Assert.Equal(0, allocated);
    }
}
