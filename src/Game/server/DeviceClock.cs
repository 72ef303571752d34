using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The device's clock of one runtime: "now" for the hub and its stores, the local notices, the shops' countdowns
/// and Home's line of the day. The system's clock unless the host gave the runtime another (the tests give a
/// frozen one that they move).
/// </summary>
public sealed class DeviceClock
{
    public TimeProvider Time { get; set; } = TimeProvider.System;

    public static DeviceClock Of(EngineRuntime runtime) => runtime.Services.GetOrAdd(0, static _ => new DeviceClock());

    /// <summary>The clock of the running runtime; the system's where no runtime is current or none was given.
    /// Only reads the runtime's services, so any thread may ask.</summary>
    public static TimeProvider Current => EngineRuntime.CurrentOrNull?.Services.GetOwned<DeviceClock>()?.Time ?? TimeProvider.System;

    /// <summary>The local date and time by <see cref="Current"/>.</summary>
    public static DateTime LocalNow => Current.GetLocalNow().DateTime;

    /// <summary>Makes <paramref name="clock"/> the device clock of <paramref name="runtime"/>.</summary>
    public static void Use(EngineRuntime runtime, TimeProvider clock) => Of(runtime).Time = clock;
}
