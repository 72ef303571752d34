using Engine;

namespace Brenik;

/// <summary>
/// Watches one wait of the start-up chain. The chain waits without a time-out; a wait that has gone on for more
/// than ten seconds of real time writes one debug line naming the manager and the flag it waits for.
/// </summary>
internal struct StartupWait(string manager, string flag)
{
    public const double ReportAfterSeconds = 10.0;

    private double _since = -1;
    private bool _reported;

    /// <summary>Call once per frame while the wait goes on.</summary>
    public void Tick()
    {
        var now = Time.RealtimeSinceStartup;
        if (_since < 0) _since = now;
        if (_reported || now - _since <= ReportAfterSeconds) return;
        _reported = true;
        Log.Debug($"{manager} has waited more than {ReportAfterSeconds:0} s for {flag}.");
    }
}
