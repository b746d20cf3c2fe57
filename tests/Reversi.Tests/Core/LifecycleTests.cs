using Reversi.Platform;

namespace Reversi.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Both cases must log the exception. Only when failures are not expected does Step throw as
    /// well, naming the component type and its object.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_that_throws_is_only_logged_in_the_game_but_fails_the_test_unless_expected(bool expected)
    {
        var host = TestGame.Fixture(e => e.CreateObject("Faulty").Add<ThrowsEachFrame>());
        host.ComponentFailuresExpected = expected;
        var step = Record.Exception(() => host.Step(2));
        // Record.Exception returns null when nothing was thrown, so a null step must go with
        // expected being true.
        Assert.Equal(expected, step == null);
        if (step != null) Assert.Contains("ThrowsEachFrame on 'Faulty'", step.Message);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("InvalidOperationException: broken", StringComparison.Ordinal));
    }

    [Fact]
    public void Scene_components_are_all_created_and_enabled_before_any_starts_and_start_before_the_first_frame()
    {
        var journal = new List<string>();
        var host = TestGame.Scenes(("s", e =>
        {
            // The callback fills in journal and tag before the component is created; otherwise
            // "a.created" could not appear in this list.
            e.CreateObject("A").Add<Recorder>(r => { r.journal = journal; r.tag = "a"; });
            e.CreateObject("B").Add<Recorder>(r => { r.journal = journal; r.tag = "b"; });
        }));
        host.Load("s");
        // Load alone creates and enables, object by object; starting waits for the first Step.
        Assert.Equal(new[] { "a.created", "a.enabled", "b.created", "b.enabled" }, journal);

        host.Step();
        // Both starts come before either frame, so a component's first Update can rely on the
        // others having started.
        Assert.Equal(new[] { "a.created", "a.enabled", "b.created", "b.enabled", "a.started@1", "b.started@1", "a.frame@1", "b.frame@1" }, journal);
    }

    [Fact]
    public void An_inactive_objects_components_are_created_when_it_is_first_switched_on()
    {
        var journal = new List<string>();
        SceneObject hidden = null!;
        var host = TestGame.Scenes(("s", e =>
        {
            hidden = e.CreateObject("Hidden");
            hidden.Add<Recorder>(r => { r.journal = journal; r.tag = "h"; });
            // Switched off while the scene is still being built, so neither Load nor three steps
            // create the component.
            hidden.SetActive(false);
        }));
        host.Load("s");
        host.Step(3);
        Assert.Empty(journal);

        hidden.SetActive(true);
        // Creation happens inside SetActive itself, before any further Step.
        Assert.Equal(new[] { "h.created", "h.enabled" }, journal);
        host.Step();
        // Three steps have passed, so the start falls in frame 4.
        Assert.Contains("h.started@4", journal);

        hidden.SetActive(false);
        Assert.Equal("h.disabled", journal[^1]);
    }

    [Fact]
    public void A_run_time_copy_is_created_at_once_and_started_before_its_next_frame()
    {
        var journal = new List<string>();
        var template = new Template("Thing", root => root.Add<Recorder>(r => { r.journal = journal; r.tag = "t"; }));
        var host = TestGame.Scenes(("s", e => e.CreateObject("Root")));
        host.Load("s");
        host.Step(2);

        var copy = host.Engine.Instantiate(template);
        Assert.Equal("Thing(Clone)", copy.Name);
        // Instantiate is called between frames and creates the copy before it returns; after two
        // steps its start and first Update both fall in frame 3.
        Assert.Equal(new[] { "t.created", "t.enabled" }, journal);
        host.Step();
        Assert.Equal(new[] { "t.created", "t.enabled", "t.started@3", "t.frame@3" }, journal);
    }

    [Fact]
    public void A_plain_load_removes_all_but_surviving_objects()
    {
        var journal = new List<string>();
        var host = TestGame.Scenes(
            ("one", e =>
            {
                var stays = e.CreateObject("Stays").Add<Recorder>(r => { r.journal = journal; r.tag = "stays"; });
                // Marks the whole object, not just the component, to outlive the load of "two".
                stays.DontDestroyOnLoad(stays.SceneObject);
                e.CreateObject("Goes").Add<Recorder>(r => { r.journal = journal; r.tag = "goes"; });
            }),
            ("two", e => e.CreateObject("New")));
        host.Load("one");
        host.Step();
        host.Engine.LoadScene("two");
        Assert.NotNull(host.Find("Goes"));   // the switch waits for the end of the frame
        host.Step();

        Assert.Null(host.Find("Goes"));
        Assert.NotNull(host.Find("Stays"));
        Assert.NotNull(host.Find("New"));
        // An object removed by a load is disabled as well as removed, so cleanup in either call
        // gets its turn.
        Assert.Contains("goes.disabled", journal);
        Assert.Contains("goes.removed", journal);
        Assert.DoesNotContain("stays.removed", journal);
        Assert.Equal("two", host.Engine.ActiveScene);
    }

    [Fact]
    public void A_background_load_switches_on_a_later_frame()
    {
        var host = TestGame.Scenes(("one", e => e.CreateObject("Old").Add<AsyncLoader>()), ("two", e => e.CreateObject("New")));
        host.Load("one");
        host.Step();   // the loader asks during this frame
        Assert.NotNull(host.Find("Old"));
        // The request was made during frame 1, and frame 1 still ended with the old scene; this
        // step brings the switch.
        host.Step();
        Assert.Null(host.Find("Old"));
        Assert.NotNull(host.Find("New"));
    }

    [Fact]
    public void Find_by_name_sees_only_active_objects()
    {
        var host = TestGame.Scenes(("s", e =>
        {
            var parent = e.CreateObject("Parent");
            parent.Child("Kid");
            parent.SetActive(false);
        }));
        host.Load("s");
        // Kid was never switched off itself; its inactive parent hides it. FindAny is needed below
        // because Find would not return the inactive parent either.
        Assert.Null(host.Find("Kid"));
        host.FindAny("Parent")!.SetActive(true);
        Assert.NotNull(host.Find("Kid"));
    }
}

/// <summary>Asks for a background load of "two" in its first frame.</summary>
public sealed class ThrowsEachFrame : Component
{
    /// <summary>
    /// The text "broken" is what the failure test looks for in the log.
    /// </summary>
    protected override void Update() => throw new InvalidOperationException("broken");
}

/// <summary>
/// Makes its request from Start, so it falls inside the first Step and not during the scene load.
/// </summary>
public sealed class AsyncLoader : Component
{
    protected override void Start() => Engine.LoadSceneAsync("two");
}
