using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Loads the next scene as soon as the pointer is released anywhere.</summary>
public sealed class TolvaTapToSkip : Component
{
    public string nextScene = "";

    protected override void Update()
    {
        if (Input.PointerReleased) Engine.LoadScene(nextScene);
    }
}
