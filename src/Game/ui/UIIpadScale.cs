using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Scales its object on tablets whose model name says "iPad" (case-sensitive), or always with debugFlag.</summary>
public sealed class UIIpadScale : Component
{
    public float setScale = 1.0f;
    public bool debugFlag;

    protected override void Start()
    {
        if (Engine.Services.DeviceModel.Contains("iPad", StringComparison.Ordinal) || debugFlag)
            SceneObject.LocalScale = new Vector3(setScale, setScale, setScale);
    }
}
