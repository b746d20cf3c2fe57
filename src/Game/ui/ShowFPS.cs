using System.Globalization;
using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// Shows the measured frame rate in the screen text on its object, refreshed about twice a second
/// of real time; the frame of each display is counted in it.
/// </summary>
public sealed class ShowFPS : Component
{
    private const float INTERVAL = 0.5f;

    private float oldTime;
    private int frame;
    private float frameRate;
    private ScreenText? text;

    protected override void Start()
    {
        text = GetComponent<ScreenText>();
        oldTime = Time.realtimeSinceStartup;
    }

    protected override void Update()
    {
        frame++;
        float now = Time.realtimeSinceStartup;
        if (now - oldTime < INTERVAL) return;
        frameRate = frame / (now - oldTime);
        text!.text = frameRate.ToString(CultureInfo.InvariantCulture);
        oldTime = Time.realtimeSinceStartup;
        frame = 0;
    }
}
