using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>The run-long entry point for videos, found by its object name; starts the service once.</summary>
public sealed class TolvaVideoAdManager : Component
{
    public const string ObjectName = "TolvaVideoAdManager";

    public TolvaVideoAds? videoAds;

    protected override void Awake()
    {
        SceneObject.Name = ObjectName;
        DontDestroyOnLoad(SceneObject);
        InitializeMainAd();
    }

    public void InitializeMainAd() => videoAds!.StartVideoAds();

    public bool CheckVideoStock() => videoAds!.GetIsReady();

    public void PlayVideoAd() => videoAds!.PlayVideo();

    /// <summary>How many videos were watched to the end this run.</summary>
    internal int VideosCompleted { get; private set; }

    /// <summary>Watching to the end earns nothing in this game; the hook is where a reward would go.</summary>
    public void VideoCompleted() => VideosCompleted++;
}
