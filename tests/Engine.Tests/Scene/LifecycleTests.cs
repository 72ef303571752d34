/*
 * Pins down when component hooks run: inside AddComponent on an active object, at first activation
 * on a hidden one, and after the build for objects made by a scene builder. Recorder components
 * write their hooks to journals, and the tests compare these with the full expected order. A
 * journal assigned after AddComponent misses Create and Enable on a live object, but not in a
 * scene build, where the hooks wait.
 */
using Engine;

namespace Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Creation_hook_runs_inside_add_component_on_an_active_object()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("A");

        var recorder = obj.AddComponent<Recorder>();
        journal.AddRange(recorder.Journal);

        // No frame has been stepped, so both entries can only come from within AddComponent.
        Assert.Equal(new[] { ".Create", ".Enable" }, journal);
    }

    [Fact]
    public void Add_component_with_an_init_runs_it_before_any_hook_and_a_failing_init_adds_nothing()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("A");
        var journal = new List<string>();

        // Label and journal are set by the init, so "init.Create" shows that it ran before the
        // creation hook. Set afterwards, they would have come too late for Create and Enable.
        var recorder = obj.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "init"; journal.Add("init"); });
        Assert.Throws<FormatException>(() => obj.AddComponent<Recorder>(r => { r.Journal = journal; throw new FormatException(); }));

        Assert.Equal(new[] { "init", "init.Create", "init.Enable" }, journal);
        Assert.Same(recorder, obj.GetComponent<Recorder>());
        // The recorder is one of the two, the other came with the object. A leftover from the
        // failed call would make it three.
        Assert.Equal(2, obj.ComponentCount);
    }

    [Fact]
    public void Hidden_object_creates_its_components_at_first_activation_and_enables_on_every_activation()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("A");
        obj.SetActive(false);
        var recorder = obj.AddComponent<Recorder>();
        Assert.Empty(recorder.Journal);

        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);

        // Create appears once although the object is activated twice; only Enable repeats.
        Assert.Equal(new[] { ".Create", ".Enable", ".Disable", ".Enable" }, recorder.Journal);
    }

    [Fact]
    public void Child_of_a_hidden_parent_stays_inactive_until_the_parent_shows()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C", parent);
        var recorder = child.AddComponent<Recorder>();

        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays on. ActiveInHierarchy also depends on the
        // parent, and it is the one that decides whether hooks run.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);

        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { ".Create", ".Enable" }, recorder.Journal);
    }

    [Fact]
    public void First_frame_hook_runs_once_before_the_first_update_and_may_be_a_routine()
    {
        using var host = new HeadlessHost();
        var recorder = new SceneObject("A").AddComponent<Recorder>();
        // Setting this after AddComponent is early enough, because CoFirstFrame is not asked for
        // until the first step.
        recorder.FirstFrameAsRoutine = true;

        host.Step(2);

        // The routine's first part runs right after FirstFrame, ahead of the first Update. Its
        // second part waits for the next frame and resumes between Update and LateUpdate.
        Assert.Equal(new[] { ".Create", ".Enable", ".FirstFrame", ".CoFirst.0", ".Update", ".LateUpdate", ".Update", ".CoFirst.1", ".LateUpdate" },
            recorder.Journal);
    }

    [Fact]
    public void A_scene_being_loaded_runs_all_creation_hooks_before_any_first_frame_hook()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("S", scene =>
        {
            var a = new SceneObject("A").AddComponent<Recorder>();
            a.Journal = journal;
            a.Label = "A";
            Assert.Empty(journal); // nothing runs while the scene is being built
            // B is a child of A, and the hooks later run parent first. Journal and label may be
            // set after AddComponent here only because Create and Enable are held back until the
            // builder returns.
            var b = new SceneObject("B", a.Object).AddComponent<Recorder>();
            b.Journal = journal;
            b.Label = "B";
        });

        host.Runtime.Start("S");
        host.Step();

        // Each kind of hook finishes for both objects before the next kind starts, except that
        // Create and Enable run as a pair for each object.
        Assert.Equal(new[] { "A.Create", "A.Enable", "B.Create", "B.Enable", "A.FirstFrame", "B.FirstFrame", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" },
            journal);
    }

    [Fact]
    public void A_scene_build_brings_its_copies_to_life_after_the_build_and_settles_what_it_did_to_kept_objects()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var kept = new SceneObject("Kept");
        kept.KeepOnLoad();
        // This object is already live, so its Create and Enable went to the recorder's own list
        // before the shared journal was assigned.
        var keptRecorder = kept.AddComponent<Recorder>();
        keptRecorder.Journal = journal;
        keptRecorder.Label = "K";
        host.Scenes.Register("S", scene =>
        {
            var template = new SceneObject("T").AddComponent<Recorder>();
            template.Journal = journal;
            template.Label = "T";
            // Instantiate on a component copies its object and returns the matching component.
            // Only the label is changed: the copy writes to the same journal as the template, as
            // its entries below show.
            SceneObject.Instantiate(template).Label = "C";
            var added = kept.AddComponent<Recorder>();
            added.Journal = journal;
            added.Label = "KA";
            // Deactivated in the middle of the build, but the Disable hook is held back with the
            // others. K gets it after the build; KA was never enabled, so it gets none.
            kept.SetActive(false);
            journal.Add("built");
        });

        host.Scenes.LoadNow("S");
        host.Step();
        kept.SetActive(true);

        // "built" comes first, so nothing ran during the build. KA is created only when the kept
        // object is shown again, after K has been enabled. The frame hooks are filtered out
        // because the step in between adds them for T and C.
        Assert.Equal(new[] { "built", "T.Create", "T.Enable", "C.Create", "C.Enable", "K.Disable", "K.Enable", "KA.Create", "KA.Enable" },
            journal.Where(line => !line.EndsWith("Update") && !line.EndsWith("FirstFrame")));
        // K was hidden for the whole step, and no step follows its activation.
        Assert.DoesNotContain("K.Update", journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_hooks_and_enabling_resumes_them()
    {
        using var host = new HeadlessHost();
        var recorder = new SceneObject("A").AddComponent<Recorder>();
        host.Step();
        recorder.Journal.Clear();

        recorder.Enabled = false;
        host.Step();
        recorder.Enabled = true;
        host.Step();

        // The step taken while disabled leaves nothing between Disable and Enable, and enabling
        // again does not repeat Create or FirstFrame.
        Assert.Equal(new[] { ".Disable", ".Enable", ".Update", ".LateUpdate" }, recorder.Journal);
    }

    [Fact]
    public void Frame_steps_run_in_the_documented_order()
    {
        using var host = new HeadlessHost();
        var steps = new List<FrameStep>();
        host.Runtime.StepStarted += steps.Add;

        host.Step();

        // The declaration order of FrameStep is the expected order, so a new step must be declared
        // where it runs and must be announced through StepStarted.
        Assert.Equal(Enum.GetValues<FrameStep>(), steps);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        // The failing object is made before the good one, so the good one's Update shows that the
        // loop went on after the exception.
        new SceneObject("Bad").AddComponent<Throwing>();
        var recorder = new SceneObject("Good").AddComponent<Recorder>();

        // Assert.Throws demands this exact type. The hook's InvalidOperationException must
        // therefore not escape as it is, but be reported by Step after the other hooks have run.
        var failed = Assert.Throws<FrameFailedException>(() => host.Step());

        Assert.Contains(".Update", recorder.Journal);
        Assert.Contains("per-frame hook", failed.Message);
    }

    private sealed class Throwing : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("broken on purpose");
    }
}
