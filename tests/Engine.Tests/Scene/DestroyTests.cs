/*
 * Checks when destruction takes effect and which hooks it brings. Destroy only marks its target;
 * the step in progress, or the next one, runs its hooks first and removes the target at its end.
 * Recorder journals make the order visible.
 */
using Engine;

namespace Engine.Tests.Scene;

public class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_children_and_hooks()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent);
        var p = parent.AddComponent<Recorder>();
        var c = child.AddComponent<Recorder>();
        p.Journal = c.Journal = journal;
        p.Label = "P";
        c.Label = "C";
        host.Step();
        // The first step has already written the first-frame hooks and a round of updates.
        // Clearing them leaves only the frame in which the parent is destroyed.
        journal.Clear();
        var aliveDuringFrame = new List<bool>();
        host.Runtime.StepStarted += step =>
        {
            // Destroy is called as the update step starts, before the hooks of that step, yet
            // parent and child still get Update and LateUpdate in this frame.
            if (step == FrameStep.UpdateHooks) parent.Destroy();
            if (step == FrameStep.LateUpdateHooks) aliveDuringFrame.Add(parent.IsAlive);
        };

        host.Step();

        Assert.Equal(new[] { true }, aliveDuringFrame);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(c.IsAlive);
        Assert.Null(SceneObject.Find("P"));
        // The hooks go in two passes, parent before child: everything is disabled first, and only
        // then destroyed.
        Assert.Equal(new[] { "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate", "P.Disable", "C.Disable", "P.Destroy", "C.Destroy" }, journal);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("A");
        var recorder = obj.AddComponent<Recorder>();

        recorder.Destroy();
        host.Step();

        Assert.True(obj.IsAlive);
        Assert.False(recorder.IsAlive);
        Assert.Null(obj.GetComponent<Recorder>());
        // Destroy was requested before the first step, but the component still lives through that
        // whole frame. The label is empty, so each entry starts with the dot.
        Assert.Equal(new[] { ".Create", ".Enable", ".FirstFrame", ".Update", ".LateUpdate", ".Disable", ".Destroy" }, recorder.Journal);
    }

    [Fact]
    public void Components_never_created_get_no_destroy_hook()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Hidden");
        obj.SetActive(false);
        var recorder = obj.AddComponent<Recorder>();

        obj.Destroy();
        host.Step();

        // OnCreate never ran on the hidden object, so neither Disable nor Destroy may follow.
        Assert.Empty(recorder.Journal);
        Assert.False(recorder.IsAlive);
    }
}
