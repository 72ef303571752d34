/*
 * Checks how ChildManager finds, creates and drops screens by name, and which screens CommonMenu
 * closes. Build registers a scene whose parent gets the named children first and the ChildManager
 * last, then starts it and steps two frames, so a test calls it before looking up a child. The
 * order of the names passed in becomes the sibling order, on which the position and menu checks
 * rest. xUnit makes a new instance of the class for each test, so each has its own host.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;

namespace Game.Tests.home;

/// <summary>The screen registry and the common menu's closing of every screen, on small scenes built here.</summary>
public sealed class ChildManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private SceneObject _parent = null!;

    public void Dispose() => _host.Dispose();

    // A scene "Home" whose screens' parent holds the registry and the named children, in order.
    private void Build(params string[] children)
    {
        _host.Runtime.Scenes.Register("Home", _ =>
        {
            TestSupport.ManagerParts.Hub(); // the common menu reads the unlocked systems from it
            _parent = new SceneObject("Managers");
            _parent.AddComponent<RectTransform>();
            foreach (var name in children)
            {
                var child = new SceneObject(name, _parent);
                child.AddComponent<RectTransform>();
                if (name == "CommonMenu") child.AddComponent<CommonMenu>();
                if (name == "UnlockEffect") child.AddComponent<UnlockEffect>();
            }
            _parent.AddComponent<ChildManager>();
        });
        _host.Runtime.Start("Home");
        _host.Step(2);
    }

    [Fact]
    public void Before_any_registry_every_name_is_null() => Assert.Null(ChildManager.GetGameObject("OptionView"));

    [Fact]
    public void At_start_the_children_are_registered_and_the_shop_moves_to_four_from_the_end()
    {
        // The shop starts at index 3 of 20 so that its move can be seen: four from the end is 20 -
        // 4 = 16, the index expected below.
        var names = Enumerable.Range(0, 20).Select(i => i == 3 ? ChildManager.ShopManagerName : $"Screen{i:00}").ToArray();

        Build(names);

        Assert.True(ChildManager.Started);
        Assert.Equal(16, ChildManager.GetGameObject(ChildManager.ShopManagerName)!.SiblingIndex);
        Assert.Same(_parent.GetChild(0), ChildManager.GetGameObject("Screen00"));
        Assert.Null(ChildManager.GetGameObject("NoSuchScreen"));
    }

    [Fact]
    public void An_on_demand_screen_is_made_once_at_sibling_one_under_its_own_name_and_gone_after_the_clean_up()
    {
        // OptionView is not among the built names, so the first lookup has to create it. HomeMgr
        // holds index 0, and the new screen at index 1 pushes Screen to 2.
        Build("HomeMgr", "Screen", "CommonMenu");

        var first = ChildManager.GetGameObject("OptionView");
        var second = ChildManager.GetGameObject("OptionView");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(("OptionView", 1), (first!.Name, first.SiblingIndex));
        ChildManager.DestroyGameObject();
        _host.Step();
        Assert.False(first.IsAlive);
        // HomeMgr was built with the scene and not on demand, so a null here shows that the
        // clean-up also forgets the registered names.
        Assert.Null(ChildManager.GetGameObject("HomeMgr"));
    }

    [Fact]
    public void During_the_tutorial_no_screen_is_made_on_demand()
    {
        Build("HomeMgr", "CommonMenu");
        var hub = TestSupport.ManagerParts.Hub();
        hub.progressTutorial = DataMgr.EnumTutorial.Start;

        Assert.Null(ChildManager.GetGameObject("OptionView"));
        // The children are searched too, because a null result alone would not rule out an object
        // that was made but not returned.
        Assert.DoesNotContain(Enumerable.Range(0, _parent.ChildCount).Select(_parent.GetChild), c => c.Name == "OptionView");
    }

    [Fact]
    public void The_menu_closes_only_the_open_screens_between_home_and_itself_and_keeps_an_unlock_effect()
    {
        // Open is the one screen the menu should close: Before and After lie outside the range
        // from HomeMgr to CommonMenu, Hidden is switched off below, and UnlockEffect is inside the
        // range but exempt.
        Build("Before", "HomeMgr", "Open", "Hidden", "UnlockEffect", "CommonMenu", "After");
        // The menu ends the event view on the data hub, which the manager scene has built before Home.
        Game.Tests.frame.TestSettings.Use();
        TestSupport.ManagerParts.Hub();
        var hidden = ChildManager.GetGameObject("Hidden")!;
        hidden.SetActive(false);
        var menu = ChildManager.GetGameObject<CommonMenu>("CommonMenu")!;

        var closing = menu.StartRoutine(menu.DisableAllSubWindows());
        _host.StepUntil(() => closing.IsDone, 10);

        var active = Enumerable.Range(0, _parent.ChildCount).Select(_parent.GetChild).Where(c => c.ActiveSelf).Select(c => c.Name);
        Assert.Equal(["Before", "HomeMgr", "UnlockEffect", "CommonMenu", "After"], active);
    }
}
