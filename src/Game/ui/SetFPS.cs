using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Sets the frame rate the game aims for; it stays after the scene is left.</summary>
public sealed class SetFPS : Component
{
    public int fps;

    protected override void Start() => Time.targetFrameRate = fps;
}
