/*
 * Exercises panels, grids, templates and scroll bars on a headless host, with no window. A test
 * builds a small scene in a callback, or starts the real level list, then compares positions, draw
 * commands, click counts or the scroll value with numbers worked out from the layout. Positions
 * name a widget's centre and y grows downwards, while rectangles hold the top left corner and the
 * size.
 */
using System.Numerics;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Screens;

public class UiWidgetTests
{
    private sealed class Clicks : Component
    {
        public int count;
        protected override void OnClick() => count++;
    }

    /// <summary>A 200 × 200 panel at (300, 300) holding a button that reaches 70 px out of its bottom.</summary>
    private static HeadlessHost Clipped(bool clipping, out Clicks clicks)
    {
        // The build callback fills this local, and an out parameter can't be captured by a lambda,
        // so it is copied to clicks afterwards.
        Clicks? c = null;
        var host = TestGame.Fixture(e =>
        {
            var panel = e.CreateObject("Panel");
            panel.LocalPosition = new Vector3(300, 300, 0);
            panel.Add<Panel>(p => { p.width = 200; p.height = 200; p.clipping = clipping; });
            // The button's centre lands at y 420, so it spans 370 to 470 while the panel ends at
            // 400.
            var b = panel.Child("Button", 0, 120);
            b.Add<Label>(l => { l.text = "hi"; l.width = 100; l.height = 100; });
            b.Add<Button>();
            c = b.Add<Clicks>();
        });
        host.Step();
        clicks = c!;
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clipping_panel_clips_its_widgets_drawing_and_taps(bool clipping)
    {
        var host = Clipped(clipping, out var clicks);
        var frame = host.Draw.LastFrame.ToArray();
        int text = Array.FindIndex(frame, c => c.Kind == DrawKind.Text);
        // The && chain looks at the neighbours only once a text command was found past index 0;
        // without clipping the push and pop pair must be absent.
        Assert.Equal(clipping, text > 0 && frame[text - 1].Kind == DrawKind.PushClip && frame[text + 1].Kind == DrawKind.PopClip);
        // Centre 300 less half of 200 gives the corner 200.
        if (clipping) Assert.Equal(new Rect(200, 200, 200, 200), frame[text - 1].Rect);

        host.Tap(new Vector2(300, 430));   // inside the button, outside the panel
        Assert.Equal(clipping ? 0 : 1, clicks.count);
        host.Tap(new Vector2(300, 385));   // inside both
        Assert.Equal(clipping ? 1 : 2, clicks.count);
    }

    [Fact]
    public void Nested_clipping_panels_clip_to_their_overlap()
    {
        var outer = new SceneObject[1];
        var host = TestGame.Fixture(e =>
        {
            var a = e.CreateObject("A");
            a.LocalPosition = new Vector3(100, 100, 0);
            a.Add<Panel>(p => { p.width = 100; p.height = 100; });
            var b = a.Child("B", 50, 50);
            b.Add<Panel>(p => { p.width = 100; p.height = 100; });
            outer[0] = b.Child("Pic");
        });
        // A spans 50 to 150 on both axes and B, centred at 150, spans 100 to 200, which leaves 100
        // to 150 for B's child.
        Assert.True(Panel.TryGetClip(outer[0], out var clip));
        Assert.Equal(new Rect(100, 100, 50, 50), clip);
    }

    [Fact]
    public void Grid_lays_out_active_children_in_rows_when_enabled()
    {
        Grid? grid = null;
        var host = TestGame.Fixture(e =>
        {
            var root = e.CreateObject("Root");
            for (int i = 0; i < 5; i++) root.Child("C" + i, 999, 999);
            root.FindChild("C1")!.SetActive(false);
            // The grid is added disabled so that the children keep 999 until the test enables it.
            grid = root.Add<Grid>(g => { g.columns = 2; g.cellWidth = 100; g.cellHeight = 50; g.Enabled = false; });
        });
        var root = host.Get("Root");
        Assert.Equal(999, root.Under("C0").LocalPosition.X);
        grid!.Enabled = true;
        // No frame runs after enabling, so the layout must happen at once. The inactive C1 takes
        // no cell: C0 and C2 fill the first row, C3 and C4 the second, and two rows of 50 give the
        // height 100.
        Assert.Equal(new Vector3(-50, 25, 0), root.Under("C0").LocalPosition);
        Assert.Equal(new Vector3(50, 25, 0), root.Under("C2").LocalPosition);
        Assert.Equal(new Vector3(-50, 75, 0), root.Under("C3").LocalPosition);
        Assert.Equal(new Vector3(50, 75, 0), root.Under("C4").LocalPosition);
        Assert.Equal(999, root.Under("C1").LocalPosition.X);
        Assert.Equal(100, grid.Height);
    }

    [Fact]
    public void AddChild_puts_a_fresh_copy_under_the_parent_and_wakes_it()
    {
        var template = new Template("Row", r => r.Add<Label>(l => l.text = "row"));
        var host = TestGame.Fixture(e => e.CreateObject("Parent"));
        var copy = host.Get("Parent").AddChild(template);
        Assert.Equal("Row(Clone)", copy.Name);
        Assert.Same(host.Get("Parent"), copy.Parent);
        Assert.Equal(Vector3.Zero, copy.LocalPosition);
        Assert.True(copy.GetComponent<Label>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Dragging_the_scroll_bar_moves_the_view()
    {
        var host = TestGame.Start("levels");
        host.Step();
        var bar = host.Comp<ScrollBar>("ScrollBar");
        var r = bar.CanvasRect;
        // The drag ends 40 px below the bar, so the value must stop at 1, and the release must not
        // open a level.
        host.Drag(new Vector2(r.Center.X, r.Y + 5), new Vector2(r.Center.X, r.Y + r.H + 40));
        Assert.Equal(1f, host.Comp<ScrollView>("ListView").value);
        Assert.Equal("levels", host.Engine.ActiveScene);
    }
}
