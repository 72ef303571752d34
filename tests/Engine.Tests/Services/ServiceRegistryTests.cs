/*
 * Checks how components that implement IRuntimeService enter and leave the runtime's service
 * registry. Sound is the service; Lookup fetches it under conditions on being alive and active,
 * and Waiter runs a routine that waits for it to become ready. Being registered and being ready
 * are separate states: a service counts as soon as it is added, but is ready only after MarkReady.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Services;

public class ServiceRegistryTests
{
    private sealed class Sound : Component, IRuntimeService
    {
        public Type ServiceType => typeof(Sound);
        /// <summary>
        /// Called by the test and not by a hook, so that the service can exist for several frames
        /// without being ready.
        /// </summary>
        public void Started() => MarkReady();
    }

    private sealed class Waiter : Component
    {
        public bool Went { get; private set; }

        public IEnumerator CoWait()
        {
            yield return WaitReady<Sound>();
            Went = true;
        }
    }

    /// <summary>
    /// The second condition also demands an active object, which keeps a service on a hidden
    /// template from being chosen.
    /// </summary>
    private static Sound? Lookup(EngineRuntime runtime) =>
        runtime.Services.Get<Sound>(static s => s.IsAlive, static s => s.IsAlive && s.Object.ActiveInHierarchy);

    [Fact]
    public void Services_enter_when_added_or_copied_and_leave_when_destroyed()
    {
        using var host = new HeadlessHost();
        var services = host.Runtime.Services;

        var sound = new SceneObject("Sound").AddComponent<Sound>();
        // The copy enters the registry without any further call, which is why the count taken next
        // is 2.
        var copy = SceneObject.Instantiate(sound);
        var counted = services.Count(typeof(Sound));
        sound.Object.Destroy();
        // Destroy takes effect at the end of this step, and only then does the original leave the
        // registry.
        host.Step();

        Assert.Equal(2, counted);
        Assert.Same(copy, Lookup(host.Runtime));
        Assert.Equal(1, services.Count(typeof(Sound)));
    }

    [Fact]
    public void An_empty_lookup_is_not_remembered_and_a_hidden_copy_is_never_chosen()
    {
        using var host = new HeadlessHost();
        var hidden = new SceneObject("Template");
        hidden.SetActive(false);
        hidden.AddComponent<Sound>();

        // Only the hidden service exists at this point, so the result is null. Remembering that
        // null would hide the service added on the next line.
        var before = Lookup(host.Runtime);
        var later = new SceneObject("Sound").AddComponent<Sound>();

        Assert.Null(before);
        Assert.Same(later, Lookup(host.Runtime));
    }

    [Fact]
    public void A_routine_waits_until_the_service_is_ready_and_again_after_it_left()
    {
        using var host = new HeadlessHost();
        var waiter = new SceneObject("Waiter").AddComponent<Waiter>();
        var sound = new SceneObject("Sound").AddComponent<Sound>();
        var early = waiter.StartRoutine(waiter.CoWait());

        // Three frames pass with the service present but not ready, so the routine must still be
        // waiting.
        host.Step(3);
        var wentEarly = waiter.Went;
        sound.Started();
        host.Step();
        var wentWhenReady = waiter.Went;
        sound.Object.Destroy();
        host.Step();
        // Started after the ready service has left. Its readiness must have gone with it, or this
        // routine would pass at once.
        var second = new SceneObject("Waiter2").AddComponent<Waiter>();
        second.StartRoutine(second.CoWait());
        host.Step(2);

        Assert.False(wentEarly);
        Assert.True(wentWhenReady && early.IsDone);
        Assert.False(second.Went);
        Assert.False(host.Runtime.Services.IsReady<Sound>());
    }
}
