/*
 * Supplies a component whose hooks only write text lines, so tests can check lifecycle order by
 * comparing strings. Lines have the form tag.event, with a frame number or time added where the
 * moment matters.
 */
using Reversi.Platform;

namespace Reversi.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, tagged with its name.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Tests replace this with one list shared by several recorders, which puts their entries in a
    /// single order. Hooks that run before the replacement write to this private list.
    /// </summary>
    public List<string> journal = new();
    public string tag = "";

    protected override void Awake() => journal.Add($"{tag}.created");
    protected override void OnEnable() => journal.Add($"{tag}.enabled");
    protected override void Start() => journal.Add($"{tag}.started@{Time.frameCount}");
    protected override void Update() => journal.Add($"{tag}.frame@{Time.frameCount}");
    protected override void OnDisable() => journal.Add($"{tag}.disabled");
    protected override void OnDestroy() => journal.Add($"{tag}.removed");

    public void Ping() => journal.Add($"{tag}.ping");
    public void Take(int n) => journal.Add($"{tag}.take {n}");
    private void Later() => journal.Add($"{tag}.later@{Time.time:0.000}");

    /// <summary>
    /// Nothing runs until the routine is first advanced, so the wait entry marks that moment and
    /// not the call.
    /// </summary>
    public IEnumerator<object?> Wait(float seconds)
    {
        journal.Add($"{tag}.wait");
        yield return new WaitSeconds(seconds);
        journal.Add($"{tag}.resumed@{Time.time:0.000}");
    }
}
