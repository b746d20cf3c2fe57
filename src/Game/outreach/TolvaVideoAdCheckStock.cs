using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>
/// Shows the video button once a video is ready. The timer starts at 2.5 and is never reset, so
/// the first check comes after half a second and then every frame while the button is hidden.
/// </summary>
public sealed class TolvaVideoAdCheckStock : Component
{
    private const float checkTime = 3.0f;

    public SceneObject? videoButton;
    private TolvaVideoAdManager? manager;
    private float timer;

    protected override void Awake() => timer = 2.5f;

    protected override void Start() => SetManager();

    protected override void Update()
    {
        if (manager == null || videoButton == null || videoButton.ActiveSelf) return;
        timer += Time.deltaTime;
        if (timer > checkTime) CheckAdReady();
    }

    public void SetManager()
    {
        var found = Find(TolvaVideoAdManager.ObjectName);
        if (found != null) manager = found.GetComponent<TolvaVideoAdManager>();
    }

    public void CheckAdReady() => videoButton!.SetActive(manager!.CheckVideoStock());
}
