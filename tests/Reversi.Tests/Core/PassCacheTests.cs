using Reversi.Platform;
using Reversi.Platform.RaylibBackend;

namespace Reversi.Tests.Core;

public class PassCacheTests
{
    private const int Side = 12;

    /// <summary>A canvas of 12 × 12 cells, each holding the names of the calls drawn over it in order, and a kept copy.</summary>
    private sealed class Canvas : IPassTarget
    {
        /// <summary>
        /// A cell lists each call that covered it, from bottom to top, so a wrong order or a call
        /// drawn twice is noticed even where the top one hides the rest.
        /// </summary>
        public List<string>[,] Cells = NewCells();
        private List<string>[,] _kept = NewCells();
        private Rect? _place;
        public int Drawn;

        private static List<string>[,] NewCells()
        {
            var cells = new List<string>[Side, Side];
            for (int x = 0; x < Side; x++) for (int y = 0; y < Side; y++) cells[x, y] = new List<string>();
            return cells;
        }

        /// <summary>
        /// The lists are copied and not shared: otherwise drawing on the canvas would also change
        /// the kept picture.
        /// </summary>
        private static List<string>[,] Copy(List<string>[,] from)
        {
            var cells = NewCells();
            for (int x = 0; x < Side; x++) for (int y = 0; y < Side; y++) cells[x, y].AddRange(from[x, y]);
            return cells;
        }

        public void Execute(in DrawCall call)
        {
            Drawn++;
            // Clip calls are counted but mark no cell, and they do not narrow later calls either;
            // the expected counts in the tests include them.
            if (call.Kind is CallKind.PushClip or CallKind.PopClip) return;
            // While a place is open, drawing is cut to it. Cells outside keep their lists, and a
            // second entry there would fail the comparison.
            var b = _place is Rect p ? call.Bounds.Intersect(p) : call.Bounds;
            for (int x = (int)b.X; x < b.X + b.W; x++)
                for (int y = (int)b.Y; y < b.Y + b.H; y++) Cells[x, y].Add(call.Name!);
        }

        public void ShowKept() => Cells = Copy(_kept);
        public void Keep() => _kept = Copy(Cells);
        public void Clear() => Cells = NewCells();

        public void BeginPlace(Rect place)
        {
            _place = place;
            // A place starts empty, so every call that touches it has to be drawn again, not just
            // the one that changed.
            for (int x = (int)place.X; x < place.X + place.W; x++)
                for (int y = (int)place.Y; y < place.Y + place.H; y++) Cells[x, y].Clear();
        }

        public void EndPlace() => _place = null;

        /// <summary>The places the kept layer was drawn again by, from one version to the next; null when whole.</summary>
        public IReadOnlyList<Rect>? LayerPlaces;

        public IReadOnlyList<Rect>? LayerChanges(in DrawCall now, in DrawCall before) =>
            now.Kind == CallKind.Layer && before.Kind == CallKind.Layer && now.Version == before.Version + 1 ? LayerPlaces : null;
    }

    /// <param name="Version">Above 0: a kept layer's picture at that version.</param>
    private sealed record Call(string Name, int X, int Y, int W, int H, int Version = 0)
    {
        public static readonly Call Open = new("(", 0, 0, Side, Side);
        public static readonly Call Close = new(")", 0, 0, Side, Side);

        public DrawCall ToDraw() => new()
        {
            Kind = Name == "(" ? CallKind.PushClip : Name == ")" ? CallKind.PopClip : Version > 0 ? CallKind.Layer : CallKind.Rect,
            Name = Name,
            Version = Version,
            Bounds = new Rect(X, Y, W, H),
        };
    }

    /// <summary>Runs one frame and checks each cell shows exactly what drawing every call afresh would.</summary>
    private static void Frame(PassCache cache, Canvas canvas, IReadOnlyList<Call> calls)
    {
        // The counter starts at zero for each frame, so a test reads the cost of the last frame
        // alone.
        canvas.Drawn = 0;
        cache.Begin();
        foreach (var c in calls) cache.Submit(c.ToDraw());
        cache.End();
        for (int x = 0; x < Side; x++)
            for (int y = 0; y < Side; y++)
            {
                var expected = calls.Where(c => c.Name is not "(" and not ")" && x >= c.X && x < c.X + c.W && y >= c.Y && y < c.Y + c.H).Select(c => c.Name);
                Assert.Equal(expected, canvas.Cells[x, y]);
            }
    }

    /// <summary>
    /// The tests change entries by position: 0 is the board under everything, 6 is the pulse. The
    /// pulse at (10, 10) meets only the board, as the hud ends at row 2 and the rows at row 8.
    /// </summary>
    private static readonly Call[] Screen =
    {
        new("board", 0, 0, 12, 12), new("hud", 0, 0, 12, 2), Call.Open, new("row1", 2, 4, 8, 2), new("row2", 2, 6, 8, 2), Call.Close,
        new("pulse 1", 10, 10, 1, 1),
    };

    private static Call[] With(Call[] calls, int at, Call call)
    {
        // The clone keeps the shared Screen array as it is for the other tests.
        var changed = (Call[])calls.Clone();
        changed[at] = call;
        return changed;
    }

    [Fact]
    public void A_repeated_frame_draws_nothing()
    {
        var canvas = new Canvas();
        var cache = new PassCache(canvas, Engine.CanvasWidth * Engine.CanvasHeight);
        Frame(cache, canvas, Screen);
        Frame(cache, canvas, Screen);
        Assert.Equal(0, canvas.Drawn);
        Frame(cache, canvas, Screen);
        Assert.Equal(0, canvas.Drawn);
    }

    [Fact]
    public void A_small_change_draws_again_only_the_calls_where_it_was_and_is()
    {
        var canvas = new Canvas();
        var cache = new PassCache(canvas, Engine.CanvasWidth * Engine.CanvasHeight);
        Frame(cache, canvas, Screen);
        Frame(cache, canvas, With(Screen, 6, new Call("pulse 2", 9, 10, 1, 1)));
        // In each of the two places (where the pulse was, where it is): the board, the clip's two calls;
        // and the pulse in the place it is now.
        Assert.Equal(7, canvas.Drawn);

        // A change over most of the canvas draws the frame again, from the repeated stretch's picture.
        Frame(cache, canvas, With(Screen, 0, new Call("board turned", 0, 0, 12, 12)));
        Frame(cache, canvas, With(Screen, 0, new Call("board turned", 0, 0, 12, 12)));
        Assert.Equal(0, canvas.Drawn);
    }

    [Fact]
    public void A_thing_that_grows_over_its_old_place_is_drawn_again_in_one_place()
    {
        var canvas = new Canvas();
        var cache = new PassCache(canvas, Engine.CanvasWidth * Engine.CanvasHeight);
        Frame(cache, canvas, Screen);
        Frame(cache, canvas, With(Screen, 6, new Call("pulse 2", 9, 9, 2, 2)));
        // Where it was lies inside where it is: the board, the clip's two calls and the pulse, once.
        Assert.Equal(4, canvas.Drawn);
    }

    [Fact]
    public void A_kept_layer_drawn_again_by_places_draws_the_canvas_again_only_there()
    {
        var canvas = new Canvas();
        var cache = new PassCache(canvas, Engine.CanvasWidth * Engine.CanvasHeight);
        Call Layer(int version) => new("layer", 0, 0, Side, Side, version);
        Call[] Frame1(int version) => new[] { Layer(version), new Call("hud", 0, 0, 12, 2), new Call("pulse", 10, 10, 1, 1) };
        Frame(cache, canvas, Frame1(1));

        canvas.LayerPlaces = new[] { new Rect(3, 3, 2, 2) };
        Frame(cache, canvas, Frame1(2));
        Assert.Equal(1, canvas.Drawn);   // the layer, in its one changed place

        canvas.LayerPlaces = null;   // drawn again whole: so is the canvas
        Frame(cache, canvas, Frame1(3));
        Assert.Equal(3, canvas.Drawn);
    }

    [Fact]
    public void Calls_that_go_at_two_places_of_the_list_draw_again_only_where_they_were()
    {
        var canvas = new Canvas();
        var cache = new PassCache(canvas, Engine.CanvasWidth * Engine.CanvasHeight);
        var discs = Enumerable.Range(0, 10).Select(i => new Call($"disc {i}", i, i, 1, 1)).Prepend(new Call("board", 0, 0, Side, Side)).ToArray();
        Frame(cache, canvas, discs);
        // Two discs leave the layer at once (they start turning), one early in the list and one late.
        Frame(cache, canvas, discs.Where(c => c.Name is not "disc 2" and not "disc 7").ToArray());
        Assert.Equal(2, canvas.Drawn);   // the board, in each of the two places
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_frame_shows_exactly_its_calls_through_any_run_of_changes(int seed)
    {
        var rng = new Random(seed);
        Call Any(string name)
        {
            int x = rng.Next(Side), y = rng.Next(Side);
            return new Call(name, x, y, 1 + rng.Next(Side - x), 1 + rng.Next(Side - y));
        }
        var canvas = new Canvas();
        var cache = new PassCache(canvas, Engine.CanvasWidth * Engine.CanvasHeight);
        var calls = new List<Call>(Screen);
        for (int frame = 0; frame < 400; frame++)
        {
            int at = rng.Next(calls.Count);
            bool clip = calls[at].Name is "(" or ")";
            var before = calls.ToArray();
            switch (rng.Next(6))
            {
                case 0: if (!clip) calls[at] = Any($"x{frame}"); break;
                case 1: calls.Insert(at, Any($"n{frame}")); break;
                case 2: if (calls.Count > 2 && !clip) calls.RemoveAt(at); break;
                case 3: calls.InsertRange(at, new[] { Call.Open, Any($"in{frame}"), Call.Close }); break;
            }
            Frame(cache, canvas, calls);
            if (frame > 0 && before.SequenceEqual(calls)) Assert.Equal(0, canvas.Drawn);
        }
    }
}
