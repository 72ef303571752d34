using System.Collections;
using Brenik.Adv;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.Home.HomeLooks;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The one bust-up picture of the home scene, shared by the home screen, the login bonus and the shops: the BUST
/// layer of the picture-layer system, bound to <see cref="zozaInfoObj"/>, whose masked picture moves into whichever
/// holder (<see cref="HomeZozaBustup"/>) is shown.
/// </summary>
public sealed class HomeZoza : InstanceComponent<HomeZoza>
{
    public const Zoza.Type defZozaType = Zoza.Type.BUST;

    /// <summary>The home's bust-up picture, which the home scene builds: it throws, saying so, when it is missing (a rig
    /// building the login bonus or a shop on its own adds a HomeZoza to an object first).</summary>
    public static HomeZoza Require() => Instance
        ?? throw new InvalidOperationException("The home's bust-up picture is not loaded; the home scene builds it (HomeScene.Build; a rig building the login bonus or a shop on its own adds a HomeZoza to an object first).");

    /// <summary>Bust-up image names by character id (row) and outfit (column: 0 default, 1 battle).</summary>
    public readonly string[,] looktbl = LookTable;

    public SceneObject? zozaInfoObj;
    public SceneObject? zozaMaskObj;
    public string objName = "";

    /// <summary>True while a change of the picture loads or fades.</summary>
    public bool IsChanging { get; private set; }

    /// <summary>The look last loaded, empty before any.</summary>
    public string ShownLook { get; private set; } = "";

    protected override void OnCreate()
    {
        base.OnCreate();
        objName = "";
        Adv2Mgr.Initialized(Brenik.Adv2.Adv2.ExecType.Voice);
        // The layer stays on its own canvas of the picture-layer system; only its default position is the home's.
        // Home is also built ahead without the game's services, so the layer is placed only when the root is there.
        BrenikGame.Instance?.zoza?.ChngZozaInfo(defZozaType, null, -320f, 0f);
    }

    /// <summary>Shows the favourite character in its default outfit.</summary>
    public IEnumerator CoChange(Action? callback) =>
        CoChange(DataMgr.Require().user.data.userProfile?.favoriteCharaId ?? -1, 0, callback);

    /// <summary>Shows character <paramref name="iCid"/> in outfit <paramref name="iCloth"/>; an id outside the look
    /// table leaves the picture as it was.</summary>
    public IEnumerator CoChange(int iCid, int iCloth, Action? callback)
    {
        // The first two entries of the character symbols are not characters.
        var symbols = UsrDef.GetEnums("ID");
        var c = iCid + 2;
        if (c <= 1 || c >= symbols.Count || iCid >= looktbl.GetLength(0) || iCloth < 0 || iCloth > 1)
        {
            callback?.Invoke();
            yield break;
        }
        var code = symbols[c].Key.StartsWith("ID_", StringComparison.Ordinal) ? symbols[c].Key[3..] : symbols[c].Key;
        var look = looktbl[iCid, iCloth];
        IsChanging = true;
        try
        {
            yield return CoBindBustup(code);
            if (BrenikGame.Require().zoza is { } zoza)
            {
                yield return zoza.CoLoad(defZozaType, look);
                yield return zoza.CoFade(0f);
                HasPicture = zoza.GetFileName(defZozaType).Length > 0;
                if (!HasPicture) SetAlpha(0f);
            }
        }
        finally
        {
            IsChanging = false;
        }
        ShownLook = look;
        callback?.Invoke();
    }

    /// <summary>True once a bust-up picture came up; until then the holders show nothing.</summary>
    public bool HasPicture { get; private set; }

    // The character's bust-up archive through the second story engine, by the character's symbol ("ID_" + code).
    private static IEnumerator CoBindBustup(string code)
    {
        yield return Adv2Mgr.CoBindBustup([code]);
    }

    /// <summary>Moves the picture into the holder <paramref name="szObjName"/> under <paramref name="parent"/>.</summary>
    public void Enable(string szObjName, Transform parent)
    {
        if (zozaMaskObj is not null)
        {
            zozaMaskObj.SetParent(parent.Object, false);
            zozaMaskObj.Transform.LocalScale = System.Numerics.Vector3.One;
            zozaMaskObj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        SetAlpha(HasPicture ? 1f : 0f);
        objName = szObjName;
    }

    /// <summary>Hides the picture when it is still in the holder <paramref name="szObjName"/>.</summary>
    public void Disable(string szObjName)
    {
        if (objName != szObjName) return;
        SetAlpha(0f);
    }

    /// <summary>Whether the picture shows (both buffered images at alpha 1).</summary>
    public bool IsShown { get; private set; }

    private void SetAlpha(float alpha)
    {
        IsShown = alpha > 0f;
        if (BrenikGame.Require().zoza is not { } zoza) return;
        zoza.SetAlpha(defZozaType, 0, alpha);
        zoza.SetAlpha(defZozaType, 1, alpha);
    }
}
