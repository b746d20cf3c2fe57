using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>A button that switches the camera's blur on or off.</summary>
public sealed class UIButtonBlur : Component
{
    public BlurEffect cameraObj = null!;

    protected override void OnClick() => cameraObj.Enabled = !cameraObj.Enabled;
}
