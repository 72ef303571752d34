using System.Collections;
using Brenik.Lib;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The second story engine, as far as the download scenes use it: binding the system and tutorial voices through
/// the sound layer, loading the system-voice script and ending its current use. The engine itself comes later.
/// </summary>
public sealed class Adv2Mgr : SingletonComponent<Adv2Mgr>
{
    /// <summary>Binds the system voices of the characters ("sys_" + the upper-case id), one after another.</summary>
    public static IEnumerator CoBindSysVoice(IEnumerable<string> characterIds)
    {
        foreach (var id in characterIds.ToArray())
        {
            if (BrenikLib.Instance?.soundCs?.CoBindCpk(SoundCs.BindType.SysVo, "sys_" + id.ToUpperInvariant(), 0, false) is { } bind)
                yield return bind;
        }
    }

    /// <summary>Binds the tutorial voices of the names ("tut_" + the upper-case name), one after another.</summary>
    public static IEnumerator CoBindTutVoice(IEnumerable<string> names)
    {
        foreach (var name in names.ToArray())
        {
            if (BrenikLib.Instance?.soundCs?.CoBindCpk(SoundCs.BindType.SysVo, "tut_" + name.ToUpperInvariant(), 0, false) is { } bind)
                yield return bind;
        }
    }

    /// <summary>Loads the system-voice script "SYSVO"; the script engine that reads it is not built yet, so this
    /// waits one frame.</summary>
    public static IEnumerator CoLoadScriptSysVoice()
    {
        yield return null;
    }

    /// <summary>Ends the engine's current use when it exists.</summary>
    public static void Finished()
    {
        if (Instance is { } engine) engine.Object.Destroy();
    }
}
