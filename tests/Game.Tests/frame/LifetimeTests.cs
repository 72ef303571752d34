/*
 * Checks the lifetime rules of three base classes for single-instance components, and the removal
 * of an object's children. Small private components derive from those bases and count their
 * set-ups. Scenes are loaded at once through a helper, and the host is then stepped before the
 * tests look at what was destroyed.
 */
using Brenik;
using Engine;

namespace Game.Tests.frame;

public sealed class LifetimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private void Load(string name, Action build)
    {
        _host.Scenes.Register(name, _ => build());
        // Loads at once, so objects made by the build callback can be used as soon as this
        // returns.
        _host.Scenes.LoadNow(name, LoadMode.Additive);
    }

    [Fact]
    public void A_second_awake_copy_destroys_its_whole_object_and_the_first_survives_scene_loads()
    {
        SceneObject first = null!, second = null!;
        Load("A", () =>
        {
            first = new SceneObject("First");
            first.AddComponent<AwakeService>();
            second = new SceneObject("Second");
            // The unrelated part makes the second object more than a bare holder, yet the
            // duplicate service still takes the whole object down.
            second.AddComponent<OtherPart>();
            second.AddComponent<AwakeService>();
        });
        _host.Step();

        Assert.True(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Same(first.GetComponent<AwakeService>(), AwakeService.Instance);
        Assert.Equal(1, AwakeService.Instance!.SetUps);

        _host.Scenes.Register("B", _ => { });
        Scenes.Load("B");
        _host.Step();
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void A_second_copy_of_the_self_checking_base_loses_only_its_component_and_sets_up_once()
    {
        SceneObject second = null!;
        // The counter is static and outlives a test instance, so it starts from zero here.
        SelfCheckingService.SetUps = 0;
        Load("A", () =>
        {
            new SceneObject("First").AddComponent<SelfCheckingService>();
            second = new SceneObject("Second");
            second.AddComponent<SelfCheckingService>();
        });
        // Fetched before the step, because the component is destroyed during it. The duplicate is
        // already disabled at this point but not yet gone.
        var duplicate = second.GetComponent<SelfCheckingService>()!;

        Assert.False(duplicate.Enabled);
        _host.Step();

        Assert.True(second.IsAlive);
        Assert.False(duplicate.IsAlive);
        Assert.Equal(1, SelfCheckingService.SetUps);
        Assert.Equal("First", SelfCheckingService.Instance!.Name);
    }

    [Fact]
    public void The_accessor_creates_nothing_and_searches_again_after_an_empty_or_destroyed_result()
    {
        // This first lookup finds nothing. If that empty result were remembered, the lookup after
        // the holder gets its component would fail too.
        Assert.Null(SceneService.Instance);
        Assert.Empty(SceneObject.FindAll<SceneService>());

        SceneObject holder = null!;
        Load("A", () => holder = new SceneObject("Holder"));
        holder.AddComponent<SceneService>();
        var found = SceneService.Instance;
        holder.Destroy();
        _host.Step();
        var replacement = new SceneObject("Replacement").AddComponent<SceneService>();

        Assert.NotNull(found);
        // The accessor has already returned the holder's component, so a stale reference to the
        // destroyed one would show here.
        Assert.Same(replacement, SceneService.Instance);
    }

    [Fact]
    public void Deleting_all_children_leaves_the_owner_and_does_nothing_without_children()
    {
        SceneObject owner = null!;
        Load("A", () =>
        {
            owner = new SceneObject("Owner");
            new SceneObject("A", owner);
            new SceneObject("B", owner);
        });
        var service = owner.AddComponent<AwakeService>();

        service.DeleteAllChild();
        _host.Step();
        // The second call runs on an owner whose children are gone and must pass without an error.
        service.DeleteAllChild();
        _host.Step();

        Assert.True(owner.IsAlive);
        Assert.Equal(0, owner.ChildCount);
    }

    private sealed class AwakeService : SingletonComponent<AwakeService>
    {
        public int SetUps;

        protected override void OnCreate()
        {
            // A duplicate has to stop here, since this base calls OnCreate on it too and leaves
            // the check to the derived class.
            if (!IsAwake(this)) return;
            SetUps++;
        }
    }

    private sealed class OtherPart : Component
    {
    }

    private sealed class SelfCheckingService : SingletonComponent2<SelfCheckingService>
    {
        public static int SetUps;

        /// <summary>
        /// Needs no check of its own: with two copies the base calls this only for the one that
        /// stays.
        /// </summary>
        public override void InitAwake() => SetUps++;
    }

    private sealed class SceneService : InstanceComponent<SceneService>
    {
    }
}
