using System.Numerics;
using Brenik.Adv;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Game;

/// <summary>
/// The picture layers shared by the story engines, the home screen, the album and the quest scene: one
/// <see cref="ZozaInfo"/> per layer type with a front and a back image, the texture cache, the find layout and
/// speaker, the album view and the free pictures' finishing animation. It lives under the game root for the whole
/// run; the scene change resets it. Every per-layer operation checks its type and does nothing (or gives its
/// default) for an undefined one.
/// </summary>
public sealed partial class Zoza : Component
{
    /// <summary>Layer types; the value is the layer's index in every per-layer list.</summary>
    public enum Type
    {
        NONE = 0,
        FACE = 1,
        BACK = 2,
        BUST = 3,
        SP_L = 4,
        SP_R = 5,
        SP_C = 6,
        MG_0 = 7,
        MG_1 = 8,
        LOG0 = 9,
    }

    [Flags]
    public enum SaidType
    {
        NONE = 0,
        FACE = 1,
        BACK = 2,
        BUST = 4,
        SP_L = 8,
        SP_R = 16,
        SP_C = 32,
    }

    public enum FindType
    {
        SP_L = 8,
        SP_R = 16,
        SP_C = 32,
    }

    public enum DrawPos
    {
        C = 0,
        U = 1,
        D = 2,
        L = 3,
        R = 4,
        UL = 5,
        UR = 6,
        DL = 7,
        DR = 8,
    }

    public enum ScrollDir
    {
        None = 0,
        ToTop = 1,
        ToBottom = 2,
        ToLeft = 3,
        ToRight = 4,
    }

    public enum TransitionType
    {
        NON = 0,
        EGP = 1,
    }

    public const float PAKU_RMS_MIN_VALUE = 0.01f;
    public const float SANIPOS_DEF_SL_X = -280f;
    public const float SANIPOS_DEF_SR_X = 280f;
    public const float SANIPOS_DEF_M1_Y = 98f;

    public static readonly int TypeMax = Enum.GetValues<Type>().Length;
    public static readonly PatiPaku.Look null_look = new() { fileindex = -1, filename = "" };
    public static readonly PatiPaku.Same null_same = new() { chrId = -1, group = "" };

    public List<SceneObject?> objList = [];
    /// <summary>The layer objects built with the set, by type value: a slot rebound without an object returns to its own.</summary>
    public readonly List<SceneObject> ownLayers = [];
    public List<SceneObject> objList2 = [];
    public List<ZozaInfo?> infoList = [];
    public List<bool> fadeList = [];
    public ZozaCache cache = null!;
    public SceneObject? overObj;
    public TransitionType transitionType;
    public float fadeAlpha;
    public List<bool> isLoading = [];
    public bool isFading;
    public bool isRestore;
    public int saidId = -1;
    public int saidType;
    public float pakuPlayValue;
    public bool pakuPlayState;
    public int findnum;
    public int finddef;
    public List<int> findlst = [];
    public List<int> findbuf = [];
    public ZozaAlbum? zozaAlbum;
    public Canvas? bgAlbumCanvas;
    public Action? bgAlbumCloseCallback;
    public bool useBgDiamondFlag;
    public AdvMG01FIN? mg01fin;

    /// <summary>Default position of each layer by type value (LOG0 at the origin too).</summary>
    public readonly List<Vector2> SaniDefPos = [];

    private static Dictionary<string, Type>? typeNames;

    protected override void OnCreate()
    {
        infoList.Clear();
        fadeList.Clear();
        isLoading.Clear();
        findlst.Clear();
        findbuf.Clear();
        for (var i = 0; i < objList.Count; i++)
        {
            if (objList[i] is not { } obj) continue;
            var info = obj.GetComponent<ZozaInfo>();
            info?.Bind();
            infoList.Add(info);
            fadeList.Add(false);
            isLoading.Add(false);
            findlst.Add(0);
            findbuf.Add(0);
        }
        SaniDefPos.Clear();
        SaniDefPos.AddRange([
            Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(SANIPOS_DEF_SL_X, 0f), new(SANIPOS_DEF_SR_X, 0f),
            Vector2.Zero, Vector2.Zero, new(0f, SANIPOS_DEF_M1_Y), Vector2.Zero,
        ]);
        Initialize(false);
    }

    protected override void OnUpdate()
    {
        MeasureVoice();
        var dt = Time.Delta;
        for (var i = 1; i < infoList.Count; i++)
        {
            if (infoList[i] is not { } info) continue;
            info.StepPictures(dt, pakuPlayState);
            info.RunScroll(dt);
        }
    }

    /// <summary>The layer names of the story scripts ("eLCY_TYPE_FACE" … "eLCY_TYPE_MG_1"); exact.</summary>
    public static bool TypeTryParse(string? name, out Type type)
    {
        typeNames ??= BuildTypeNames();
        type = Type.NONE;
        return name is not null && typeNames.TryGetValue(name, out type);
    }

    public static bool TypeIsDefine(Type type) => (int)type is > 0 and <= 9;

    /// <summary>Whether the first-run tutorial's copy of the game data is in use (the download manager's answer).</summary>
    public static bool IsTutorial() => Brenik.FileManager.FileManager.Require().IsTutorial();

    /// <summary>The look and same records of a character picture's look index; the empty records, with a log line,
    /// for an index outside its look table or a file index outside its same table.</summary>
    public static bool TryGetLook(Type type, int index, out PatiPaku.Look look, out PatiPaku.Same same)
    {
        (look, same) = (null_look, null_same);
        if (UsrDef.GameData is not { } data) return false;
        var (looks, sames) = type switch
        {
            Type.FACE or Type.LOG0 => (data.fc_look, data.fc_same),
            Type.BUST when IsTutorial() => (data.sp_look, data.sp_same),
            Type.BUST => (data.bu_look, data.bu_same),
            Type.SP_L or Type.SP_R or Type.SP_C => (data.sp_look, data.sp_same),
            _ => (null, null),
        };
        if (looks is null || sames is null) return false;
        if ((uint)index >= (uint)looks.Count)
        {
            Log.Warning($"Look {index} of the {type} layer is not in the game data ({looks.Count} looks); the layer shows nothing.");
            return false;
        }
        look = looks[index];
        if ((uint)look.fileindex >= (uint)sames.Count)
        {
            Log.Warning($"Look {index} of the {type} layer names picture file {look.fileindex}, which the game data lacks; the layer shows nothing.");
            look = null_look;
            return false;
        }
        same = sames[look.fileindex];
        look.filename ??= "";
        same.group ??= "";
        return true;
    }

    private ZozaInfo? Info(Type type) => TypeIsDefine(type) && (int)type < infoList.Count ? infoList[(int)type] : null;

    private static Dictionary<string, Type> BuildTypeNames()
    {
        var names = new Dictionary<string, Type>(StringComparer.Ordinal);
        for (var t = Type.FACE; t <= Type.MG_1; t++) names["eLCY_TYPE_" + t] = t;
        return names;
    }

    // The voice level that drives the lip flap, measured once per frame while a speaker is set.
    private void MeasureVoice()
    {
        if (saidType == 0)
        {
            pakuPlayState = false;
            return;
        }
        var voice = BrenikLib.Require().soundCs?.VOI;
        if (voice is not null && voice.IsPlaying())
        {
            pakuPlayValue = voice.AnalyzedGetRms(0);
            pakuPlayState = pakuPlayValue > PAKU_RMS_MIN_VALUE;
            return;
        }
        pakuPlayValue = 0f;
        pakuPlayState = false;
    }
}
