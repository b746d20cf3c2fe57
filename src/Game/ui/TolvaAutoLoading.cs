using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>
/// Passes the player on: a tenth of a second after starting, loads in the background the scene
/// that a saved integer picks from the list. The value is read after the wait, so a write made
/// meanwhile still counts; a value outside the list ends the routine with an error and the scene stays.
/// </summary>
public sealed class TolvaAutoLoading : Component
{
    public List<string> sceneName = new();
    public string flagName = "";

    protected override void Start() => StartRoutine(LoadNextScene());

    private IEnumerator<object?> LoadNextScene()
    {
        yield return new WaitSeconds(0.1f);
        int index = Prefs.GetInt(flagName, 0);
        Engine.LoadSceneAsync(sceneName[index]);
    }
}
