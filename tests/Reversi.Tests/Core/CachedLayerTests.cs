/*
 * Tests the layer that keeps the drawing of settled, cached renderers and shows it again each
 * frame. Setup builds two cached squares and a live one and runs a frame, so the layer's first
 * drawing is already behind it. The tests then compare LayerRedraws before and after some frames,
 * and count the rectangles in the last frame, where the layer's kept contents are listed too.
 */
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Core;

public class CachedLayerTests
{
    /// <summary>A world square: cached when asked, settled unless told it moves.</summary>
    private sealed class Square : Renderer
    {
        public bool moving;
        public override bool IsWorld => true;
        /// <summary>
        /// A square in motion reports itself unsettled, which takes it out of the layer even though
        /// cached stays set.
        /// </summary>
        protected override bool IsSettled => !moving;
        protected override void Render(IDraw draw) => draw.Rect(new Rect(SceneObject.LocalPosition.X, 0, 10, 10), Color.White);
    }

    private static (HeadlessHost Host, Square Still, Square Other, Square Live) Setup()
    {
        Square still = null!, other = null!, live = null!;
        var host = TestGame.Scenes(("s", e =>
        {
            e.CreateObject("Cam").Add<WorldCamera>();
            still = e.CreateObject("Still").Add<Square>(s => s.cached = true);
            other = e.CreateObject("Other").Add<Square>(s => s.cached = true);
            live = e.CreateObject("Live").Add<Square>();
        }));
        host.Load("s");
        host.Step();
        return (host, still, other, live);
    }

    /// <summary>
    /// Counts squares from the layer and live ones alike, so 3 means that each is shown exactly
    /// once and 2 that one is missing.
    /// </summary>
    private static int RectsShown(HeadlessHost host)
    {
        int n = 0;
        foreach (var c in host.Draw.LastFrame) if (c.Kind == DrawKind.Rect) n++;
        return n;
    }

    [Fact]
    public void Settled_cached_renderers_are_drawn_once_and_shown_every_frame_under_the_live_ones()
    {
        var (host, _, _, _) = Setup();
        int redraws = host.Draw.LayerRedraws;
        host.Step(30);
        Assert.Equal(redraws, host.Draw.LayerRedraws);
        var frame = host.Draw.LastFrame.ToArray();
        Assert.Equal(3, RectsShown(host));
        int layer = Array.FindIndex(frame, c => c.Kind == DrawKind.DrawLayer);
        Assert.True(layer >= 0);
        Assert.Equal(DrawKind.Rect, frame[^2].Kind); // the live one comes last, over the layer
        // The last rectangle is the second to last command, so no square is drawn after the live
        // one.
        Assert.Equal(frame.Length - 2, Array.FindLastIndex(frame, c => c.Kind == DrawKind.Rect));
    }

    public enum Change { Invalidated, Moved, Turned, SwitchedOff, StartsMoving, CameraMoved }

    [Theory]
    [InlineData(Change.Invalidated)]
    [InlineData(Change.Moved)]
    [InlineData(Change.Turned)]
    [InlineData(Change.SwitchedOff)]
    [InlineData(Change.StartsMoving)]
    [InlineData(Change.CameraMoved)]
    public void The_layer_is_drawn_again_once_for_each_change_of_what_it_holds(Change change)
    {
        var (host, still, _, _) = Setup();
        int redraws = host.Draw.LayerRedraws;
        switch (change)
        {
            case Change.Invalidated: still.Invalidate(); break;
            // A plain field is written and Invalidate is not called; the layer has to notice the
            // change by itself. The same goes for the cases below.
            case Change.Moved: still.SceneObject.LocalPosition.X += 5; break;
            case Change.Turned: still.SceneObject.LocalEuler.Z = 90; break;
            case Change.SwitchedOff: still.SceneObject.SetActive(false); break;
            // One redraw takes the square out of the layer. From then on it is drawn live, so
            // three are still shown.
            case Change.StartsMoving: still.moving = true; break;
            case Change.CameraMoved: host.Engine.Camera!.pixelsPerUnit = 40; break;
        }
        host.Step(10);
        // Ten frames for one change: no redraw would show a stale picture, and more than one would
        // mean the layer never settles again.
        Assert.Equal(redraws + 1, host.Draw.LayerRedraws);
        Assert.Equal(change == Change.SwitchedOff ? 2 : 3, RectsShown(host));
    }

    [Fact]
    public void A_moving_member_is_drawn_live_each_frame_and_joins_the_layer_again_when_it_rests()
    {
        var (host, still, _, _) = Setup();
        still.moving = true;
        // This frame takes in the redraw that removes the moving square, so the count read next
        // must hold for the five frames that follow.
        host.Step();
        int redraws = host.Draw.LayerRedraws;
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            var frame = host.Draw.LastFrame.ToArray();
            int layer = Array.FindIndex(frame, c => c.Kind == DrawKind.DrawLayer);
            // After the layer's marker: its one kept square, then the moving one and the live one.
            Assert.Equal(3, frame.Skip(layer + 1).Count(c => c.Kind == DrawKind.Rect));
        }
        Assert.Equal(redraws, host.Draw.LayerRedraws);
        still.moving = false;
        host.Step(5);
        // Coming to rest costs a single redraw, which puts the square back in the layer.
        Assert.Equal(redraws + 1, host.Draw.LayerRedraws);
    }
}
