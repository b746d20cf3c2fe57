using Reversi.Platform;
using Reversi.Game.Ui;

namespace Reversi.Game.Menus;

/// <summary>A level row's start button: plays the wipe, then starts a game against the computer.</summary>
public sealed class OmoideButton : Component
{
    /// <summary>The name of the level list's wipe, which the button's animation plays.</summary>
    public const string WipeName = "wipe";

    public UIPlayAnim? wipeAnim;
    public int myFlag;

    protected override void Start()
    {
        if (wipeAnim != null) wipeAnim.obj = Find(WipeName);
    }

    public void Init(int flag) => myFlag = flag;

    protected override void OnClick() => Invoke(nameof(Load), 0.3f);

    public void Load()
    {
        Prefs.SetInt(GameLogic.MultiPlayKey, 0);
        Prefs.SetInt(Outreach.ShowInters.PrefKey, 1);
        Prefs.SetInt(GameLogic.DifficultyKey, myFlag);
        Engine.LoadScene("game");
    }
}
