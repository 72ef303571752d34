/*
 * Covers scene loading by name and the search for objects in loaded scenes. Builders are
 * registered with host.Scenes, Runtime.Start builds the first scene, and later calls to
 * Scenes.Load are carried out in the next step. The tests look at what survives a load, what a
 * failing builder leaves behind, and which objects Find can see.
 */
using Engine;

namespace Engine.Tests.Scene;

public class SceneLoadTests
{
    [Fact]
    public void Loading_alone_keeps_only_kept_objects_and_their_children()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("First", _ =>
        {
            var kept = new SceneObject("Managers");
            new SceneObject("Sound", kept);
            // Only the parent is marked; its child Sound has to survive with it, while Title goes
            // with the scene.
            kept.KeepOnLoad();
            new SceneObject("Title");
        });
        host.Scenes.Register("Second", _ => new SceneObject("Home"));
        host.Runtime.Start("First");

        Scenes.Load("Second");
        // Load only requests the change; the old scene is replaced within this step.
        host.Step();

        Assert.NotNull(SceneObject.Find("Managers/Sound"));
        Assert.Null(SceneObject.Find("Title"));
        Assert.NotNull(SceneObject.Find("Home"));
        Assert.Equal("Second", Scenes.ActiveSceneName);
        Assert.False(Scenes.IsLoaded("First"));
    }

    [Theory]
    [InlineData(LoadMode.Single)]
    [InlineData(LoadMode.Additive)]
    public void A_builder_that_throws_leaves_nothing_and_keeps_the_previous_scene(LoadMode mode)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("Home", _ => new SceneObject("HomeMenu").AddComponent<Recorder>().Label = "Home");
        host.Scenes.Register("Broken", _ =>
        {
            var half = new SceneObject("HalfBuilt").AddComponent<Recorder>();
            (half.Label, half.Journal) = ("Half", journal);
            // A kept object leaves the scene being built, so dropping that scene alone would not
            // remove it. The check of KeptScene's root objects below covers this case.
            new SceneObject("HalfKept").KeepOnLoad();
            throw new InvalidOperationException("the builder is broken");
        });
        host.Runtime.Start("Home");
        var home = SceneObject.Find("HomeMenu")!.GetComponent<Recorder>()!;
        // Assigned after the start, so the shared journal holds only what Home receives from here
        // on.
        home.Journal = journal;

        var load = Scenes.Load("Broken", mode);
        // Load itself returns normally; the builder's exception surfaces from Step, wrapped in a
        // message that names the scene.
        var failed = Assert.Throws<FrameFailedException>(() => host.Step());

        // A failed load counts as done as well, so code that waits for IsDone alone must also look
        // at Failed.
        Assert.True(load.IsDone && load.Failed);
        Assert.Contains("Broken", failed.Message);
        Assert.Equal("Home", Scenes.ActiveSceneName);
        Assert.False(Scenes.IsLoaded("Broken"));
        Assert.True(home.IsAlive);
        Assert.NotNull(SceneObject.Find("HomeMenu"));
        Assert.Null(SceneObject.Find("HalfBuilt"));
        Assert.Empty(host.Scenes.KeptScene.GetRootObjects());
        // The half-built recorder may get no hook at all, not even Destroy, since it was never
        // created. Home may go on with its frame hooks but must not be destroyed.
        Assert.DoesNotContain(journal, line => line.StartsWith("Half", StringComparison.Ordinal) || line == "Home.Destroy");
    }

    [Fact]
    public void Loading_additively_keeps_both_and_the_active_scene()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Ci", _ => new SceneObject("Logo"));
        host.Scenes.Register("ManagerScene", _ => new SceneObject("BrenikLib"));
        host.Runtime.Start("Ci");

        var load = Scenes.Load("ManagerScene", LoadMode.Additive);
        host.Step();

        Assert.True(load.IsDone);
        Assert.True(Scenes.IsLoaded("Ci") && Scenes.IsLoaded("ManagerScene"));
        // An additive load adds its scene without making it the active one.
        Assert.Equal("Ci", Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("Logo"));
        Assert.NotNull(SceneObject.Find("BrenikLib"));
    }

    [Fact]
    public void Before_first_scene_hook_runs_before_the_first_scene_is_built()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        host.Scenes.Register("Ci", _ => order.Add("Ci"));
        host.Scenes.Register("ManagerScene", _ => order.Add("ManagerScene"));
        host.Scenes.BeforeFirstScene += () =>
        {
            order.Add("loader");
            // This load is requested before any scene exists, so it has to wait until the first
            // scene is built.
            Scenes.Load("ManagerScene", LoadMode.Additive);
        };

        host.Runtime.Start("Ci");

        // ManagerScene comes last although it was requested first. No step is taken, so Start must
        // also carry out the loads that are waiting.
        Assert.Equal(new[] { "loader", "Ci", "ManagerScene" }, order);
    }

    [Fact]
    public void Find_sees_only_active_objects_by_name_path_and_tag()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("CanvasUI");
        var fit = new SceneObject("FitAspect", canvas);
        var title = new SceneObject("TitleManager", fit) { Tag = "Screen" };
        var hidden = new SceneObject("Hidden", fit) { Tag = "Screen" };
        hidden.SetActive(false);

        Assert.Same(title, SceneObject.Find("CanvasUI/FitAspect/TitleManager"));
        Assert.Same(title, SceneObject.Find("TitleManager"));
        Assert.Same(title, fit.FindChild("TitleManager"));
        // FindChild also returns inactive objects, unlike Find, which returns null for the same
        // object below.
        Assert.Same(hidden, canvas.FindChild("FitAspect/Hidden"));
        Assert.Null(SceneObject.Find("Hidden"));
        // A path without a leading slash may start at any depth, here at a child of CanvasUI.
        Assert.Same(title, SceneObject.Find("FitAspect/TitleManager"));
        // A leading slash ties the path to a root object, and FitAspect is not one.
        Assert.Null(SceneObject.Find("/FitAspect/TitleManager"));
        // Hidden carries the same tag but is left out because it is inactive.
        Assert.Equal(new[] { title }, SceneObject.FindAllWithTag("Screen"));
    }

    [Fact]
    public void An_object_kept_while_its_scene_is_built_still_gets_its_hooks()
    {
        using var host = new HeadlessHost();
        Recorder? recorder = null;
        host.Scenes.Register("ManagerScene", _ =>
        {
            var managers = new SceneObject("Managers");
            recorder = managers.AddComponent<Recorder>();
            // This moves the object out of the scene while its hooks are still waiting. They must
            // run all the same, and each just once.
            managers.KeepOnLoad();
        });

        host.Runtime.Start("ManagerScene");
        host.Step();

        Assert.Equal(new[] { ".Create", ".Enable", ".FirstFrame", ".Update", ".LateUpdate" }, recorder!.Journal);
    }
}
