/*
 * Guards against garbage in steady play: a scene of labels, sprites, routines and looping clips
 * must run 100 frames without allocating a byte. The scene first runs some frames so that one-off
 * work is done before measuring starts. Spinner adds the per-frame update and the waiting routine.
 */
using System.Numerics;
using Reversi.Platform;

namespace Reversi.Tests.Core;

public class AllocationTests
{
    /// <summary>Turns a little each frame and waits a frame in a routine: typical steady work.</summary>
    private sealed class Spinner : Component
    {
        /// <summary>
        /// The iterator is created once here, during the warm-up frames. Its later yields hand back
        /// null and so create no object.
        /// </summary>
        protected override void Start() => StartRoutine(Tick());
        protected override void Update() => SceneObject.LocalEuler.Z += 90f * Time.deltaTime;

        private IEnumerator<object?> Tick()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_steady_frame_of_a_few_dozen_components_allocates_nothing()
    {
        var host = TestGame.Scenes(("s", e =>
        {
            var canvas = e.CreateObject("Canvas");
            for (int i = 0; i < 12; i++)
            {
                var o = canvas.Child($"Item{i}", 60 * i, 100);
                o.Add<Label>(l => l.text = $"Item {i}");
                o.Add<Sprite>(s => s.atlas = new SpriteAtlas().Add("dot", (d, r, c) => d.Circle(r.Center, r.W / 2, c)));
                o.Add<Spinner>();
                var clips = o.Add<ClipPlayer>();
                // The clip loops, so it is still playing throughout the measured frames. Its last
                // key equals its first, so the scale does not jump on repeating.
                clips.With(new Clip("pulse", 1f, new Track("", TrackKind.Scale, (0f, 1f), (0.5f, 1.2f), (1f, 1f))) { Loop = true });
            }
            e.CreateObject("Camera").Add<WorldCamera>();
        }));
        host.Load("s");
        host.Step(10);   // starts, first measures, list growth
        // Moves the pointer and runs a frame before measuring, so any first-time cost of that is
        // not counted.
        host.PointerMove(new Vector2(10, 10));
        host.Step();

        long allocated = TestGame.AllocatedOver(() => host.Step(100));

        // Twelve items with four components each make 48, which shows that the zero below was not
        // measured on an empty scene.
        Assert.True(host.Engine.Lifecycle.All.Count >= 48);
        Assert.Equal(0, allocated);
    }
}
