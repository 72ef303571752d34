using System.Collections;
using Engine;

namespace Brenik.Lib;

/// <summary>
/// The packed-archive layer: its load buffers and one binding slot per bind type. Its start routine waits for the
/// library root, builds the binding table, waits one more frame and raises <see cref="started"/>.
/// </summary>
public sealed partial class PackFs : Component
{
    public enum BindType
    {
        Texture,
        Scripts,
    }

    public const int LoadBufferSize = 8 * 1024 * 1024;
    public const int SubLoadBufferSize = 1024 * 1024;

    public bool started;
    private List<string>[] binds = [];

    protected override void OnCreate()
    {
        started = false;
        StartRoutine(CoStart());
    }

    /// <summary>Whether the archive (file name without ".cpk", any case) is bound for the type.</summary>
    public bool IsBound(BindType eBindType, string szFileName) =>
        (int)eBindType < binds.Length && binds[(int)eBindType].Contains(szFileName.ToLowerInvariant() + ".cpk");

    /// <summary>Binds the archive <paramref name="szFileName"/> + ".cpk" (lower case) for the type; the caller
    /// waits for it before loading files of that type.</summary>
    public IEnumerator CoBindCpk(BindType eBindType, string szFileName, int iBindIndx, bool bAddCont)
    {
        var name = szFileName.ToLowerInvariant() + ".cpk";
        var slot = binds[(int)eBindType];
        if (!slot.Contains(name)) slot.Add(name);
        yield return null;
    }

    private IEnumerator CoStart()
    {
        while (BrenikLib.Instance is not { started: true }) yield return null;
        var types = Enum.GetValues<BindType>();
        binds = new List<string>[types.Length];
        for (var i = 0; i < binds.Length; i++) binds[i] = [];
        yield return null;
        started = true;
    }
}
