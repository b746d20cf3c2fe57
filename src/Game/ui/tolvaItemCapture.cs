using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Photographs objects one after another: shows each, saves it under its name, waits a second, hides it.</summary>
public sealed class tolvaItemCapture : Component
{
    public List<SceneObject> captureItems = new();

    protected override void Start() => StartRoutine(CaptureAll());

    private IEnumerator<object?> CaptureAll()
    {
        var items = captureItems;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.SetActive(true);
            Engine.Services.Screenshots.Capture(item.Name + ".png");
            yield return new WaitSeconds(1f);
            item.SetActive(false);
        }
    }
}
