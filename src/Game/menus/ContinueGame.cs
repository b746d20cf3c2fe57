using Reversi.Game.Ui;
using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>
/// CONTINUE on the title: shown only while a game left mid-way has its record on disk (the window
/// closed, Quit, a signal or a crash), and then the keyboard's ring starts on it. A click sets up
/// the sides and the level as that game had them and takes it up in the game scene.
/// </summary>
public sealed class ContinueGame : Component
{
    public UIKeyNavigation? navigation;
    /// <summary>What the button stands in place of while it shows.</summary>
    public SceneObject[] replaces = [];
    public string gameScene = "game";

    private SavedGame? saved;

    /// <summary>The unfinished game on offer, or null.</summary>
    public static SavedGame? Offer(IPrefs prefs)
    {
        var path = prefs.GetString(GameLogic.ResumeRecordKey, "");
        return path.Length > 0 && GameRecordFile.Load(path) is { Finished: false } game ? game : null;
    }

    protected override void Awake()
    {
        saved = Offer(Prefs);
        SceneObject.SetActive(saved != null);
        foreach (var o in replaces) o.SetActive(saved == null);
        if (saved != null && navigation != null) navigation.first = SceneObject;
    }

    protected override void OnClick() => Invoke(nameof(Load), 0.1f);

    public void Load()
    {
        if (saved == null) return;
        saved.TakeUp(Prefs);
        Engine.LoadScene(gameScene);
    }
}
