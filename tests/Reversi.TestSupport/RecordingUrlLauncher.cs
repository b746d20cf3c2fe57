namespace Reversi.Platform.Headless;

/// <summary>Keeps the addresses instead of opening them.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public void Launch(string url) => _opened.Add(url);
}
