using Reversi.Platform.RaylibBackend;

namespace Reversi.Tests.Engine;

public class PassCacheTests
{
    /// <summary>A canvas that is the list of calls drawn on it since the frame began, and a kept copy of it.</summary>
    private sealed class Canvas : IPassTarget
    {
        public readonly List<string> Shown = new();
        private readonly List<string> _kept = new();
        public int Drawn, Shows, Keeps;

        public void Execute(in DrawCall call)
        {
            Shown.Add(call.Name!);
            Drawn++;
        }

        public void ShowKept()
        {
            Shown.Clear();
            Shown.AddRange(_kept);
            Shows++;
        }

        public void Keep()
        {
            _kept.Clear();
            _kept.AddRange(Shown);
            Keeps++;
        }
    }

    private static DrawCall Call(string name) => new()
    {
        Kind = name == "(" ? CallKind.PushClip : name == ")" ? CallKind.PopClip : CallKind.Rect,
        Name = name,
    };

    private static void Frame(PassCache cache, Canvas canvas, IReadOnlyList<string> calls)
    {
        canvas.Shown.Clear();
        canvas.Drawn = 0;
        cache.Begin();
        foreach (var c in calls) cache.Submit(Call(c));
        cache.End();
        Assert.Equal(calls, canvas.Shown);
    }

    private static string[] With(string[] calls, int at, string call)
    {
        var changed = (string[])calls.Clone();
        changed[at] = call;
        return changed;
    }

    [Fact]
    public void A_repeated_frame_is_shown_from_the_kept_picture_without_drawing()
    {
        var canvas = new Canvas();
        var cache = new PassCache(canvas);
        string[] calls = { "board", "(", "list", ")", "hud", "text" };
        Frame(cache, canvas, calls);
        Frame(cache, canvas, calls); // the first repeat keeps the picture
        Frame(cache, canvas, calls);
        Assert.Equal(0, canvas.Drawn);
        Assert.Equal(1, canvas.Keeps);
    }

    [Fact]
    public void A_change_draws_from_the_last_open_point_before_it_and_a_change_before_the_kept_stretch_retires_it()
    {
        var canvas = new Canvas();
        var cache = new PassCache(canvas);
        string[] steady = { "board", "hud", "(", "row1", "row2", ")", "pulse 1" };
        Frame(cache, canvas, steady);
        Frame(cache, canvas, steady);
        Frame(cache, canvas, With(steady, 6, "pulse 2"));
        Frame(cache, canvas, With(steady, 6, "pulse 3"));
        Assert.Equal(1, canvas.Drawn); // only the pulse, once the picture ends before it

        Frame(cache, canvas, With(With(steady, 4, "row2 moved"), 6, "pulse 4"));
        Frame(cache, canvas, With(With(steady, 4, "row2 moved again"), 6, "pulse 5"));
        Assert.Equal(5, canvas.Drawn); // from the clip's start: a picture is kept only where no clip is open

        // A picture of the old board must not come back once the rest repeats: it is drawn, then kept anew.
        Frame(cache, canvas, With(steady, 0, "board turned"));
        Frame(cache, canvas, With(steady, 0, "board turned"));
        Assert.Equal(steady.Length, canvas.Drawn);
        Frame(cache, canvas, With(steady, 0, "board turned"));
        Assert.Equal(0, canvas.Drawn);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_frame_shows_exactly_its_calls_through_any_run_of_changes(int seed)
    {
        var rng = new Random(seed);
        var canvas = new Canvas();
        var cache = new PassCache(canvas);
        var calls = new List<string> { "a", "b", "(", "c", "d", ")", "e" };
        int still = -1; // the first frame is new to the cache
        for (int frame = 0; frame < 400; frame++)
        {
            int at = rng.Next(calls.Count);
            string before = string.Join(" ", calls);
            switch (rng.Next(6))
            {
                case 0: if (calls[at] is not "(" and not ")") calls[at] = $"x{frame}"; break;
                case 1: calls.Insert(at, $"n{frame}"); break;
                case 2: if (calls.Count > 2 && calls[at] is not "(" and not ")") calls.RemoveAt(at); break;
                case 3: calls.InsertRange(at, new[] { "(", $"in{frame}", ")" }); break;
            }
            Frame(cache, canvas, calls);
            still = string.Join(" ", calls) == before ? still + 1 : 0;
            // The first unchanged frame may grow the kept picture; from the second on nothing is drawn.
            if (still >= 2) Assert.True(canvas.Drawn == 0, $"frame {frame}: drew {canvas.Drawn} of [{string.Join(" ", calls)}]");
        }
    }
}
