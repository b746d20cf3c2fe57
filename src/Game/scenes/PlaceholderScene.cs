using Reversi.Platform;

namespace Reversi.Game.Scenes;

/// <summary>
/// A bare check of a window backend (--scene placeholder): text in both scripts and a dot moved by
/// a routine, over a plain background with nothing else drawn, so a screenshot shows at once
/// whether the window, the font and the frame loop work. The window start test opens it.
/// </summary>
public static class PlaceholderScene
{
    public static void Build(Engine e)
    {
        var canvas = e.CreateObject("Canvas");
        canvas.Child("Background", 360, 640).Add<Backdrop>(b => { b.width = Engine.CanvasWidth; b.height = Engine.CanvasHeight; b.depth = -100; });
        canvas.Child("English", 360, 520).Add<Label>(l => { l.text = "Reversi"; l.fontSize = 72; l.width = 600; l.height = 100; });
        canvas.Child("Japanese", 360, 620).Add<Label>(l => { l.text = "リバーシ"; l.fontSize = 56; l.width = 600; l.height = 80; });
        var dot = canvas.Child("Mover", 160, 800);
        dot.Add<Dot>(d => { d.width = 48; d.height = 48; });
        dot.Add<Bounce>();
    }

    /// <summary>A soft green gradient filling the canvas.</summary>
    public sealed class Backdrop : Widget
    {
        protected override void Render(IDraw draw) => draw.Gradient(CanvasRect, Palette.FeltTop, Palette.FeltBottom);
    }

    public sealed class Dot : Widget
    {
        protected override void Render(IDraw draw)
        {
            var r = CanvasRect;
            draw.Circle(r.Center, r.W / 2, color);
        }
    }

    /// <summary>Moves its object back and forth with a routine, one step a frame.</summary>
    public sealed class Bounce : Component
    {
        protected override void Start() => StartRoutine(Move());

        private IEnumerator<object?> Move()
        {
            float dir = 1;
            while (true)
            {
                var p = SceneObject.LocalPosition;
                p.X += dir * 240f * Time.deltaTime;
                if (p.X > 560 || p.X < 160) dir = -dir;
                SceneObject.LocalPosition = p;
                yield return null;
            }
        }
    }
}
