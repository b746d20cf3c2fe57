using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>Writes a fixed integer under its key every time it starts, so a scene resets it on each visit.</summary>
public sealed class ResetSaveData : Component
{
    public string saveName = "";
    public int startNum;

    protected override void Start() => Prefs.SetInt(saveName, startNum);
}
