using Reversi.Platform;

namespace Reversi.Game;

/// <summary>Loads a scene a moment after its button is clicked, so the press is seen first.</summary>
public sealed class UISceneLoad : Component
{
    public string sceneName = "";
    public float delayTime = 0.1f;

    protected override void OnClick() => Invoke(nameof(Load), delayTime);

    public void Load() => Engine.LoadScene(sceneName);
}
