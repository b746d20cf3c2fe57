using System.Globalization;
using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Saves a screenshot on every press of C (Ctrl+C copies the game instead); its object survives scene changes, so one serves the run.</summary>
public sealed class tolvaScreenCapture : Component
{
    public int captureSize;

    protected override void Start() => DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        // The whole engine's input, not this object's share: C photographs pop-ups and advertisements too.
        if (!Engine.Input.Action(InputAction.Screenshot)) return;
        Engine.Services.Screenshots.Capture(Time.deltaTime.ToString(CultureInfo.InvariantCulture) + ".png", captureSize);
    }
}
