using Reversi.Platform;
using Reversi.Game.Localization;

namespace Reversi.Game.Menus;

/// <summary>One row of the level list: caption, black and white medals, and its start button.</summary>
public sealed class OmoideListSet : Component
{
    public SceneObject? medalObj;
    public SceneObject? medalWhiteObj;
    public Label? numName;
    /// <summary>The name of a level above ten, under its medals.</summary>
    public Label? bandName;
    public OmoideButton? button;
    private int charaFlag;
    private TolvaLocalizeRoot? root;
    private bool isJapanese = true;

    public void ResetListObj(int flag)
    {
        root = TolvaLocalizeRoot.Lookup(this);
        if (root != null) isJapanese = !root.isEnglish;
        charaFlag = flag + 1;
        if (button != null) button.myFlag = charaFlag;
        string number = charaFlag.ToString("00");
        if (numName != null) numName.text = (isJapanese ? "レベル\n" : "LEVEL\n") + number;
        if (bandName != null) bandName.text = EngineLevels.Name(charaFlag, isJapanese);
        medalObj?.SetActive(Prefs.GetInt(GameLogic.ClearPrefix + number, 0) == 1);
        medalWhiteObj?.SetActive(Prefs.GetInt(GameLogic.ClearWhitePrefix + number, 0) == 1);
        SceneObject.Name = "OmoideObj" + flag.ToString("00");
    }
}
