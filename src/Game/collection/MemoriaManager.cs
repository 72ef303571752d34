using System.Collections;
using Brenik.Adv;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The memoria screen: the candidate lines of a story (message list) and the ten slots (slot list), in one of four
/// modes: a whole script from the story list, playback from the home menu, the story scene's log, and the story
/// scene's line on screen. One sits in the home scene ("MemoriaManager"), one in the story scene's menu.
/// </summary>
public sealed class MemoriaManager : ManagerBase, IRuntimeService
{
    public const string NAME_STR_BEG = "【";
    public const string NAME_STR_END = "】";
    public const string NARRATION = "ト書き";
    public const int DATA_MAX = 10;
    public const int DATA_DEFUALT_OPEN = 5;
    public const float VOICE_ANIM_WTM_MAX = 0.1f;
    public const int VOICE_ANIM_PAT_MAX = 4;
    public const int VOICE_ANIM_PAT_DEF = 3;

    Type IRuntimeService.ServiceType => typeof(MemoriaManager);

    /// <summary>The story scene's copy, or the home scene's when there is no other.</summary>
    public static MemoriaManager? Instance => SingletonSearch<MemoriaManager>.Find();

    public MemoriaIcons? icons;
    public MemoriaMessList? messList;
    public MemoriaSaveList? saveList;
    public MemoriaEnum.Mode mode = MemoriaEnum.Mode.Play;
    private List<MemoriaData> messDataLst = new(200);
    public Memoria servertmp = new();
    public string activeListName = "";
    public List<Sprite?> voicePattern = [];
    public List<Sprite?> voiceLusterPattern = [];
    public bool storyModeIsVoiceBind;
    public bool playModeIsVoiceBind;
    public UnlockEffect? unlockEffect;
    public ShopManager? shopManager;

    public MemoriaIcons? Icons => icons;
    public MemoriaMessList? MessList => messList;
    public MemoriaSaveList? SaveList => saveList;
    public MemoriaEnum.Mode Mode => mode;
    public List<MemoriaData> MessDataLst => messDataLst;
    public string ActiveListName { get => activeListName; set => activeListName = value; }
    public List<Sprite?> VoicePattern => voicePattern;
    public List<Sprite?> VoiceLusterPattern => voiceLusterPattern;

    /// <summary>The store the screen reads and updates: the data hub's.</summary>
    public static Memoria Store => DataMgr.Require().memoria;

    public override void InitAwake()
    {
        messDataLst = new List<MemoriaData>(200);
        servertmp = new Memoria();
        unlockEffect ??= ChildManager.GetGameObject<UnlockEffect>("UnlockEffect");
    }

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikGame>();
        // The icon table: the tutorial's built-in copy, or the bundle's (a missing bundle shows the loader's error).
        var template = FileManager.FileManager.Require().IsTutorial()
            ? BuiltInResources.GetTemplate(MemoriaIcons.TutorialResource)
            : DataMgr.Require().abLoader?.LoadObject<SceneObject>(MemoriaIcons.AssetBundleName, MemoriaIcons.ObjectName);
        if (template is not null) icons = SysUtility.ObjInstantiate(template, Object).GetComponent<MemoriaIcons>();
        // The home scene's shop screen is in its registry. Elsewhere the screen's builder hands one in; the story
        // scene builds none, and the save list's crystal question offers no store there (ShopManager.AskIAPShop).
        if (shopManager is null && Scenes.ActiveSceneName == "Home")
            shopManager = ChildManager.GetGameObject<ShopManager>("ShopManager");
        started = true;
        MarkReady();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // When the game ends the manager scene's hub may be destroyed before this screen.
        DataMgr.Instance?.abLoader?.UnloadAssetBundle(MemoriaIcons.AssetBundleName, true);
    }

    protected override void OnEnable()
    {
        saveList?.touchRejecterPanelObj?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // A screen hidden while a list opens or plays ends that work and gives the touches back.
        StopAllRoutines();
        if (messList is { opening: true } || saveList is { opening: true }) TouchRejecter.Touch(true);
        if (messList is not null) { messList.StopAllRoutines(); messList.opening = false; }
        if (saveList is not null) { saveList.StopAllRoutines(); saveList.opening = false; }
        SoundUtil.Voi.Stop(true);
        SoundUtil.Svo.Stop(true);
        saveList?.touchRejecterPanelObj?.SetActive(false);
        messList?.Object.SetActive(false);
        saveList?.Object.SetActive(false);
        BrenikLib.Instance?.soundCs?.UnbindCpk(SoundCs.BindType.Voice);
        storyModeIsVoiceBind = playModeIsVoiceBind = false;
    }

    /// <summary>The home menu's entry: plays the saved lines back. The opener stays shown until the slots are ready.</summary>
    public override void Open(SceneObject? prevGameObject)
    {
        this.prevGameObject = prevGameObject;
        Object.SetActive(true);
        StartRoutine(CoPlayMode(Close));
    }

    public void OpenPost() => prevGameObject?.SetActive(false);

    public IEnumerator CoStoryMode(Action? closedFunc, string szScript)
    {
        Object.SetActive(true);
        yield return WaitReady<MemoriaManager>();
        mode = MemoriaEnum.Mode.Stroy;
        storyModeIsVoiceBind = false;
        if (messList is not null) yield return messList.SetDataFromFile(closedFunc, szScript);
    }

    public IEnumerator CoPlayMode(Action? closedFunc)
    {
        yield return WaitReady<MemoriaManager>();
        mode = MemoriaEnum.Mode.Play;
        playModeIsVoiceBind = false;
        if (saveList is not null) yield return saveList.CoOpen(closedFunc);
    }

    public IEnumerator CoAdvLogMode(Action? closedFunc)
    {
        Object.SetActive(true);
        yield return WaitReady<MemoriaManager>();
        mode = MemoriaEnum.Mode.AdvLog;
        if (messList is not null) yield return messList.CoOpen(closedFunc);
    }

    public IEnumerator CoAdvMsgMode(Action? closedFunc)
    {
        Object.SetActive(true);
        yield return WaitReady<MemoriaManager>();
        mode = MemoriaEnum.Mode.AdvMsg;
        messList?.SetSelectIndexForAdvMsg();
        if (saveList is not null) yield return saveList.CoOpen(closedFunc);
    }

    /// <summary>The shown name of a line: empty for narration, else the name in brackets. A line the heroine speaks
    /// under her bare name token (the token also picks her icon) shows her name, as the story's name plate does.</summary>
    public static string GetNameStr(string? szNameStr) =>
        string.IsNullOrEmpty(szNameStr) || szNameStr == NARRATION ? ""
        : NAME_STR_BEG + (szNameStr is AdvName.FamilyToken or AdvName.FirstToken ? AdvName.GetDrawName(szNameStr) : szNameStr) + NAME_STR_END;

    /// <summary>One step of a voice icon: the frame advances every 0.1 s while the window's cue plays, and rests
    /// on frame 3 as soon as it does not.</summary>
    public static void VoiceUpdate(VoiceAnimation cVoiceAnim, bool bSVO)
    {
        var sound = BrenikLib.Require().soundCs;
        var source = bSVO ? sound?.SVO : sound?.VOI;
        if (source is not null && source.IsPlaying() && source.cuename_cur == cVoiceAnim.voice_no)
        {
            cVoiceAnim.voice_anim_wtm += Time.Delta;
            if (cVoiceAnim.voice_anim_wtm >= VOICE_ANIM_WTM_MAX)
            {
                cVoiceAnim.voice_anim_wtm = 0f;
                cVoiceAnim.voice_anim_pat = (cVoiceAnim.voice_anim_pat + 1) % VOICE_ANIM_PAT_MAX;
            }
            return;
        }
        cVoiceAnim.playing = false;
        cVoiceAnim.Clear();
    }

    /// <summary>The state of one window's voice icon.</summary>
    public sealed class VoiceAnimation
    {
        public float voice_anim_wtm;
        public int voice_anim_pat = VOICE_ANIM_PAT_DEF;
        public bool playing;
        public string voice_no = "";

        public void Clear()
        {
            voice_anim_wtm = 0f;
            voice_anim_pat = VOICE_ANIM_PAT_DEF;
        }

        public void SetVoice(string no)
        {
            playing = false;
            Clear();
            voice_no = no;
        }
    }
}
