namespace Engine;

/// <summary>Resumes the running routines once per frame, in the order they were started.</summary>
internal sealed class RoutineScheduler(FrameClock clock)
{
    private readonly List<Routine> _routines = new(256);

    public FrameClock Clock { get; } = clock;

    public int Count => _routines.Count;

    /// <summary>Routines now waiting for a fixed step; fixed-step passes are skipped while there are none.</summary>
    internal int FixedStepWaiters;

    public void Add(Routine routine) => _routines.Add(routine);

    /// <summary>Resumes every routine whose wait is over. Routines started during the pass wait for the next one
    /// (they already ran up to their first wait when they were started).</summary>
    public void Run(bool fixedStep)
    {
        if (fixedStep && FixedStepWaiters == 0) return;
        var count = _routines.Count;
        var anyDone = false;
        var next = 0;
        while (next < count)
        {
            var i = next;
            try
            {
                for (; i < count; i++)
                {
                    var routine = _routines[i];
                    routine.Resume(Clock, fixedStep);
                    anyDone |= routine.IsDone;
                }
            }
            catch (Exception e)
            {
                // The routine that threw ends here; the pass goes on with the next one.
                _routines[i].Fail(e);
                anyDone = true;
                i++;
            }
            next = i;
        }
        if (anyDone || _routines.Count > count) Compact();
    }

    public void StopAll()
    {
        for (var i = 0; i < _routines.Count; i++) _routines[i].Stop();
        _routines.Clear();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (routine.IsDone) continue;
            _routines[write++] = routine;
        }
        if (write < _routines.Count) _routines.RemoveRange(write, _routines.Count - write);
    }
}
