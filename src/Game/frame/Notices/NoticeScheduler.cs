using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The pending local notices of a runtime: one per id (a new schedule replaces the pending one of its id), each due
/// at its start time by the device clock. The notification manager checks them once per frame and shows each due
/// notice once through the desktop's notices. Notices due while the program is closed are never shown.
/// </summary>
public sealed class NoticeScheduler
{
    private readonly SortedDictionary<int, Pending> _pending = [];
    private readonly List<int> _due = [];

    /// <summary>The device's local clock (the runtime's <see cref="DeviceClock"/>); tests may set a clock of their own.</summary>
    public Func<DateTime> Now { get; set; } = static () => DeviceClock.LocalNow;

    public static NoticeScheduler Of(EngineRuntime runtime) => runtime.Services.GetOrAdd(0, static _ => new NoticeScheduler());

    public int PendingCount => _pending.Count;

    public void Schedule(int id, string title, string text, DateTime start) => _pending[id] = new Pending(title, text, start);

    /// <summary>The pending notice of that id, if any.</summary>
    public bool TryGetPending(int id, out string title, out string text, out DateTime start)
    {
        if (_pending.TryGetValue(id, out var p))
        {
            (title, text, start) = (p.Title, p.Text, p.Start);
            return true;
        }
        (title, text, start) = ("", "", default);
        return false;
    }

    /// <summary>Shows and drops every notice whose time has come, in id order.</summary>
    public void ShowDue(IPlatformServices platform)
    {
        if (_pending.Count == 0) return;
        var now = Now();
        _due.Clear();
        foreach (var (id, p) in _pending)
            if (p.Start <= now) _due.Add(id);
        for (var i = 0; i < _due.Count; i++)
        {
            var p = _pending[_due[i]];
            _pending.Remove(_due[i]);
            platform.ShowNotice(p.Title, p.Text);
        }
    }

    private readonly record struct Pending(string Title, string Text, DateTime Start);
}
