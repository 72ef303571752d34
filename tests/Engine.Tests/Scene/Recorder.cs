/*
 * Turns hook calls into text lines, so that a test can check their order by comparing lists. Each
 * recorder starts with its own journal; assigning one list to several recorders shows how their
 * hooks interleave.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Scene;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public bool FirstFrameAsRoutine { get; set; }

    /// <summary>
    /// With the default empty label an entry reads ".Create", with label "P" it reads "P.Create".
    /// </summary>
    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnFirstFrame() => Note("FirstFrame");
    /// <summary>
    /// Null means there is no routine to run; OnFirstFrame is noted in both cases.
    /// </summary>
    protected internal override IEnumerator? CoFirstFrame() => FirstFrameAsRoutine ? CoFirst() : null;
    protected internal override void OnUpdate() => Note("Update");
    protected internal override void OnLateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroy() => Note("Destroy");

    private IEnumerator CoFirst()
    {
        Note("CoFirst.0");
        yield return null;
        Note("CoFirst.1");
    }
}
