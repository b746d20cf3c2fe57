using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// The player's animation speed, applied to the engine's <see cref="Motion"/>: normal, fast, or off
/// (reduced motion: no sparkles, ripples or pulses, flips and slides already where they end). Read
/// every frame, so a change in the settings takes effect at once. Lives for the whole run.
/// </summary>
public sealed class MotionSetting : Component
{
    /// <summary>0 (or absent) normal, 1 fast, 2 off.</summary>
    public const string SpeedKey = "AnimationSpeed";
    public const int Normal = 0, Fast = 1, Off = 2;

    protected override void Awake()
    {
        DontDestroyOnLoad(SceneObject);
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply() => Time.motion = FromStored(Prefs.GetInt(SpeedKey, Normal));

    /// <summary>A stored value that is none of the three (edited by hand) moves as normal.</summary>
    public static Motion FromStored(int stored) => stored switch { Fast => Motion.Fast, Off => Motion.Off, _ => Motion.Normal };
}
