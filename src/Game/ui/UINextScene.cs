using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>A button that changes to one scene after a delay. Every click starts its own wait.</summary>
public sealed class UINextScene : Component
{
    public float delayTime;
    public string sceneName = "";

    protected override void OnClick() => NextScene();

    /// <summary>Also reachable as the message "NextScene".</summary>
    public void NextScene() => StartRoutine(nameof(goNextScene));

    private IEnumerator<object?> goNextScene()
    {
        Log("Goto1");
        yield return new WaitSeconds(delayTime);
        Log("Goto2");
        Engine.LoadScene(sceneName);
    }
}
