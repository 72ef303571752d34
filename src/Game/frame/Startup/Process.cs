using System.Collections;
using Brenik.Lib;
using Engine;

namespace Brenik.Game;

/// <summary>The mode keeper of the story engines: it waits for the game root, the sound layer and the archive
/// layer, then resets its mode list and stack.</summary>
public sealed class Process : SingletonComponent<Process>
{
    public enum Mode
    {
        Init,
        Ci,
        Title,
        Name,
        Adv,
        Save,
        Load,
        Option,
        SysFile,
        MemCheck,
        DatCheck,
        AutoLoad,
        AutoSave,
        Omake,
        OmkAlb,
        OmkSnd,
        OmkEve,
        Quick,
        Proceed,
        Max,
    }

    /// <summary>The mode stack of the current runtime's process object (empty and unkept without one).</summary>
    public static List<Mode> stackList => Instance?.stack ?? [];
    private List<Mode> stack = [];
    public static Mode thisMode = Mode.Max;
    public static readonly Mode lastMode = Mode.Max;

    public Mode nowMode = Mode.Max;
    public List<Mode> modes = [];
    public bool isTransit;
    public bool started;

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        modes = [];
        stack = [];
    }

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikGame>();
        yield return WaitReady<SoundCs>();
        yield return WaitReady<PackFs>();
        isTransit = false;
        yield return null;
        ModeClear();
        StackClear();
        started = true;
        MarkReady();
        StartRoutine(CoLoadManager(Mode.Init, false));
    }

    /// <summary>Empties the mode list, then holds only the current mode.</summary>
    public static void ModeClear()
    {
        if (Instance is not { } process) return;
        process.modes.Clear();
        process.modes.Add(thisMode);
        process.nowMode = thisMode;
    }

    public static void StackClear() => stackList.Clear();

    public static void ModeAndStackClear()
    {
        ModeClear();
        StackClear();
    }

    public static void Push(Mode eMode) => stackList.Add(eMode);

    /// <summary>Always <see cref="Mode.Max"/>; the stack is left as it is.</summary>
    public static Mode Popd() => Mode.Max;

    public static bool IsSetActiveMgr(Mode eMode) => false;

    public static void Transit(Mode eMode) => LoadManager(eMode);

    public static void LoadManager(Mode eMode) => Require().StartRoutine(CoLoadManager(eMode, false));

    public static void DestroyManager(Mode eMode, IEnumerator? routine) => Require().StartRoutine(CoDestroyManager(eMode, routine));

    // The mode stack runs its loads on the manager scene's object; a mode change without it would silently not happen.
    private static Process Require() => Instance
        ?? throw new InvalidOperationException("The mode stack is not loaded; the manager scene builds it at start-up (a scene or test started on its own adds a Process to an object first).");

    /// <summary>Waits one frame; no manager is loaded by mode.</summary>
    public static IEnumerator CoLoadManager(Mode eMode, bool bDestroy = false)
    {
        yield return null;
    }

    /// <summary>Waits one frame; the routine handed in is not run.</summary>
    public static IEnumerator CoDestroyManager(Mode eMode, IEnumerator? routine)
    {
        yield return null;
    }

    /// <summary>Waits 0.1 s, collects garbage, waits a frame and runs <paramref name="routine"/> to its end.</summary>
    public static IEnumerator CoUnloadAndGC(IEnumerator? routine)
    {
        yield return new WaitForSeconds(0.1f);
        GC.Collect();
        yield return null;
        if (routine is not null) yield return routine;
    }

    public static string GetPrefabPath(Mode eMode) => eMode + "/" + eMode + "Mgr";
}
