/*
 * Checks that a component may create further objects from its Awake while the scene itself is
 * still being created. Three MakesChild components each add a marker, and a Recorder placed after
 * them shows whether creation carried on to the end. All of them write to one journal, whose order
 * is then compared.
 */
using Reversi.Platform;

namespace Reversi.Tests.Core;

public class AwakeInstantiateTests
{
    /// <summary>Makes a child from a template when it is created, as a board square makes its marker.</summary>
    private sealed class MakesChild : Component
    {
        public static readonly Template Marker = new("Marker", root => root.Add<Recorder>(r => r.tag = "marker"));
        public List<string> journal = new();
        public string tag = "";

        protected override void Awake()
        {
            journal.Add($"{tag}.created");
            // The marker's recorder joins the shared journal only once Instantiate returns. Hooks
            // that run inside that call write to the recorder's own first list.
            Instantiate(Marker, SceneObject).GetComponent<Recorder>()!.journal = journal;
        }
    }

    [Fact]
    public void Components_that_instantiate_when_created_do_not_cut_short_the_scene_being_created()
    {
        var journal = new List<string>();
        var host = TestGame.Scenes(("s", e =>
        {
            // The lambda captures the loop variable itself, so it must run within Add. Run after
            // the loop, it would tag all three with square3.
            for (int i = 0; i < 3; i++) e.CreateObject($"Square{i}").Add<MakesChild>(c => { c.journal = journal; c.tag = $"square{i}"; });
            e.CreateObject("After").Add<Recorder>(r => { r.journal = journal; r.tag = "after"; });
        }));
        host.Load("s");
        // Marker entries are filtered out; what remains must be every scene component, created
        // once and in scene order.
        Assert.Equal(new[] { "square0.created", "square1.created", "square2.created", "after.created" },
            journal.Where(l => l.EndsWith(".created", StringComparison.Ordinal) && !l.StartsWith("marker", StringComparison.Ordinal)));
        Assert.Equal(3, host.Engine.Objects.Count(o => o.Name == "Marker(Clone)"));
        // Being created is not enough: the last object must also have gone on to be enabled.
        Assert.Contains("after.enabled", journal);
    }
}
