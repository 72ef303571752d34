using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>
/// An on-screen memory and frame-rate display for testing. On .NET: "Used Mem" is the managed memory in use,
/// "Used Prog Heap" the process's private bytes, the two heap lines the GC heap size and its committed bytes,
/// "Total Alloc Mem" the bytes allocated so far and "System Memory" the memory the machine has available.
/// </summary>
public sealed class MemoryCheck : Component
{
    public const long SIZE_KB = 1024;
    public const long SIZE_MB = 1048576;

    public Label? memoryText;
    public float drawFps;
    public int frameCount;
    public float prevTime;
    public long usedMemSize;
    public long maxUsedMemSize;

    private readonly StringBuilder _text = new(256);
    private long _privateBytes, _heapSize, _committed, _available;

    protected override void OnCreate()
    {
        frameCount = 0;
        prevTime = 0f;
        drawFps = Time.Delta > 0f ? 1f / Time.Delta : 0f;
        SampleProcess();
    }

    protected override void OnUpdate()
    {
        frameCount++;
        if ((float)Time.RealtimeSinceStartup - prevTime >= 0.5f)
        {
            drawFps = Time.Delta > 0f ? 1f / Time.Delta : 0f;
            frameCount = 0;
            prevTime = (float)Time.RealtimeSinceStartup;
            SampleProcess();
        }
        usedMemSize = GC.GetTotalMemory(false);
        maxUsedMemSize = Math.Max(maxUsedMemSize, usedMemSize);
        if (memoryText is null) return;
        var c = CultureInfo.InvariantCulture;
        _text.Clear();
        _text.Append(drawFps.ToString("F1", c)).Append(" FPS\n");
        Line("Used Mem : ", usedMemSize);
        Line("Max Used Mem : ", maxUsedMemSize);
        Line("Used Prog Heap : ", _privateBytes);
        Line("GC Heap Size : ", _heapSize);
        Line("GC Committed : ", _committed);
        Line("Total Alloc Mem : ", GC.GetTotalAllocatedBytes());
        _text.Append("System Memory : ").Append((_available / SIZE_MB).ToString(c)).Append(" MB");
        memoryText.Text = _text.ToString();
    }

    // The process and heap figures come from the system; they are read with the frame rate, twice a second.
    private void SampleProcess()
    {
        var gc = GC.GetGCMemoryInfo();
        (_heapSize, _committed, _available) = (gc.HeapSizeBytes, gc.TotalCommittedBytes, gc.TotalAvailableMemoryBytes);
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        _privateBytes = process.PrivateMemorySize64;
    }

    private void Line(string label, long bytes) =>
        _text.Append(label).Append(((double)bytes / SIZE_MB).ToString("F2", CultureInfo.InvariantCulture)).Append(" MB\n");
}
