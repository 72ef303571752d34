/*
 * Loads the missions from the server, sorts them into categories and draws the chosen category as
 * scrolling rows. Open and OpenDestinyMission choose the kind and send the request; the screen
 * appears only when the reply arrives and SetMissionLists has built the lists. SetMissionList2
 * then starts a drawing routine that adds rows over several frames, and ChangeScroll keeps only
 * those near the view filled. A claim follows the same path: its reply updates the model, rebuilds
 * the lists, redraws the current category and opens the result window. missionCategoryInfo,
 * nowCategory and the row collections are shared by these steps, so the lists must be built before
 * drawing starts.
 */
using System.Collections;
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The mission screen: the normal lists (daily, weekly, normal; opened with <see cref="Open"/>) or one character's
/// destiny list (<see cref="OpenDestinyMission"/>). Achieved missions come first; a row claims its reward or jumps
/// to where the mission is advanced; the rows are drawn at most 50 a frame.
/// </summary>
public sealed class MissionListManager : ManagerBase
{
    /// <summary>
    /// The window of filled rows runs from one row above the first row in view to four rows below
    /// it, six rows in all once the list has scrolled past its first row.
    /// </summary>
    public const int DISPLAYUP = 1;
    public const int DISPLAYDOWN = 5;
    public const float PREHABHEIGHT = 152f;
    public const int RowsPerFrame = 50;
    public const string NothingTitle = "ミッションエラー";
    public const string NothingMessage = "未受け取りのミッションはありません。";
    /// <summary>
    /// Position in the mission master of the row whose type is used for the destiny list, so the
    /// order of the master matters.
    /// </summary>
    public const int DestinyRow = 36;

    public enum eMissionKind
    {
        Normal = 0,
        Destiny = 1,
    }

    public enum MissionResult
    {
        Succeeded = 0,
        FailedFull = 1,
        FailedExpired = 2,
        FailedStone = 3,
        FailedNotAchieved = 4,
    }

    public eMissionKind missionKind;
    public MissionMgr? missionMgr;
    public CharId charId = new();
    public eMissionCategory nowCategory;
    public Dictionary<eMissionCategory, MissionCategoryInfo> missionCategoryInfo = [];
    /// <summary>
    /// For each category, the number of achieved rows at the head of its list, which is also the
    /// index where the next achieved row goes in.
    /// </summary>
    public Dictionary<eMissionCategory, int> missionReceivingPossibility = [];
    /// <summary>The rows drawn so far, in the list's order (each row's own in <see cref="missionItem"/>).</summary>
    public List<MissionItem> missionItems = [];
    /// <summary>
    /// Widgets by row index, filled as the drawing advances. A lookup can miss while rows are still
    /// to come, so ChangeScroll uses TryGetValue.
    /// </summary>
    public Dictionary<int, MissionItem> missionItem = [];
    /// <summary>
    /// Indices of the rows whose contents are switched on now; ChangeScroll hides exactly these
    /// before it picks new ones.
    /// </summary>
    public List<int> displayList = [];
    /// <summary>
    /// Local y of the list content when scrolled to the top, the zero point from which ChangeScroll
    /// measures.
    /// </summary>
    public float topPosition;
    /// <summary>One row per mission of the category shown; each row added puts its widget in <see cref="missionItems"/>.</summary>
    public UiRows<MissionSimplicity>? rows;
    public RectTransform? itemMainScrollRectTransform;
    public ScrollRect? itemMainScrollRect;
    public ReceptionResultWindow? missionResultWindow;
    public SelectButtonObject? normalButton, dailyButton, weeklyButton;
    public SceneObject? shopDialogInfo, windowRestore;
    public List<SceneObject?> attentions = [];
    public Label? destinyCharName, destinyPoint;

    /// <summary>True while the drawing routine still sets rows up.</summary>
    public bool IsDrawing { get; private set; }

    /// <summary>Frames the last drawing took (1 when it ended in the frame it started).</summary>
    public int DrawFrames { get; private set; }

    /// <summary>
    /// Only sends the request. The screen itself is opened by SetMissionLists through base.Open,
    /// which is why the previous object is kept in a field until then.
    /// </summary>
    public override void Open(SceneObject? prevGameObject)
    {
        this.prevGameObject = prevGameObject;
        missionKind = eMissionKind.Normal;
        // No character belongs to the normal lists, so -1 goes out with the request and later with
        // each claim.
        charId = new CharId { charId = -1 };
        missionMgr ??= new MissionMgr();
        missionMgr.Init(missionMgr, -1);
        nowCategory = eMissionCategory.Daily;
        GetMissionListWWW();
    }

    public void OpenDestinyMission(SceneObject? prevGameObject, int charId)
    {
        this.prevGameObject = prevGameObject;
        missionKind = eMissionKind.Destiny;
        this.charId = new CharId { charId = charId };
        missionMgr ??= new MissionMgr();
        var hub = DataMgr.Require();
        // An id outside the character table gives an empty name, and below, a character missing
        // from charaList shows 0 points. A value of 1234 is written as 1,234.
        if (destinyCharName is not null)
            destinyCharName.Text = hub.unitData?.characterInfo is { } rows && charId >= 0 && charId < rows.Count ? rows[charId].name : "";
        if (destinyPoint is not null)
            destinyPoint.Text = (hub.chara.charaList.TryGetValue(charId, out var c) ? c.destinyPoint : 0).ToString("#,##0", CultureInfo.InvariantCulture);
        missionMgr.Init(missionMgr, charId);
        nowCategory = eMissionCategory.Destiny;
        GetMissionListWWW();
    }

    private void GetMissionListWWW()
    {
        // Init comes first, then the record and the address are entered, and POST sends them. The
        // reply arrives in CallBackGetMissionList.
        DataWWW.Init();
        charId.EntryServer();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.MissionList);
        DataWWW.POST(CallBackGetMissionList);
    }

    public void CallBackGetMissionList()
    {
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
        // The model must take in the reply before the lists are built from it. missionMgr is never
        // null here, since both ways of opening create it before the request.
        missionMgr!.missionList.RecieveServer();
        SetMissionLists(nowCategory);
    }

    /// <summary>Builds the categories from the model and draws <paramref name="category"/>, then opens the screen.</summary>
    public void SetMissionLists(eMissionCategory category)
    {
        // Building comes first because SetMissionList2 starts the drawing, which reads the
        // finished categories. This method also runs after a claim, so badges that no longer apply
        // are switched off here.
        BuildLists();
        SetMissionList2(category);
        if (missionKind == eMissionKind.Normal)
            for (var k = 0; k < attentions.Count; k++) attentions[k]?.SetActive(Badges[k]);
        base.Open(prevGameObject);
        if (missionKind == eMissionKind.Normal) HomeHelp.Show(eScene.Mission, Object.Transform);
    }

    /// <summary>
    /// Indexed by the numeric value of the category, like attentions, which the layout fills with
    /// the same five slots on the normal screen.
    /// </summary>
    private readonly bool[] Badges = new bool[5];
    /// <summary>
    /// Number of the latest drawing; a routine compares its own number with this one after each
    /// pause.
    /// </summary>
    private int _drawing;

    /// <summary>The categories of the current screen from the model: on the normal screen achieved rows first (both
    /// parts in master order) with a badge per category holding one; on the destiny screen every enabled mission of
    /// the destiny type, by goal then index.</summary>
    public void BuildLists()
    {
        missionCategoryInfo.Clear();
        missionReceivingPossibility.Clear();
        Array.Clear(Badges);
        var mgr = missionMgr!;
        // The model's own table is preferred, then the shared master data; with neither, the list
        // is empty and no category is made.
        var master = mgr.table?.listMissionData ?? DataMgr.Require().missionData?.listMissionData ?? [];
        if (missionKind == eMissionKind.Destiny)
        {
            if (master.Count <= DestinyRow) return;
            var type = master[DestinyRow].type;
            var category = mgr.GetMissionCategory(type);
            for (var i = 0; i < mgr.GetMissionCount(type); i++)
            {
                // Received missions stay in the destiny list and carry their flag, unlike on the
                // normal screen, where they are left out.
                if (!mgr.isEnable(type, i)) continue;
                var info = Info(category);
                info.missionSimplicity.Add(new MissionSimplicity
                {
                    missionType = (int)type, index = i, goal = mgr.GetGoal(type, i), isReceived = mgr.isReceived(type, i),
                });
                info.total++;
            }
            // List.Sort does not keep the order of equal items, so the index settles ties: goals
            // 10, 5, 10 at indices 1, 2, 3 come out as indices 2, 1, 3.
            if (missionCategoryInfo.TryGetValue(eMissionCategory.Destiny, out var destiny))
                destiny.missionSimplicity.Sort((a, b) => a.goal != b.goal ? a.goal.CompareTo(b.goal) : a.index.CompareTo(b.index));
            return;
        }
        foreach (var row in master)
        {
            var type = row.type;
            var category = mgr.GetMissionCategory(type);
            for (var i = 0; i < mgr.GetMissionCount(type); i++)
            {
                // The normal screen lists a mission only while it is enabled, meant for display
                // and not yet received, so a claimed row disappears at the next rebuild.
                if (!mgr.isEnable(type, i) || !mgr.isDisplay(type, i) || mgr.isReceived(type, i)) continue;
                var achieved = mgr.isAchieve(type, i);
                AddMissionSimplicity(category, new MissionSimplicity { missionType = (int)type, index = i }, achieved);
                if (achieved && (int)category < Badges.Length) Badges[(int)category] = true;
            }
        }
    }

    /// <summary>
    /// Creates a category on first use and gives it a count of zero in missionReceivingPossibility
    /// at the same time. AddMissionSimplicity relies on the two dictionaries having the same keys.
    /// </summary>
    private MissionCategoryInfo Info(eMissionCategory category)
    {
        if (missionCategoryInfo.TryGetValue(category, out var info)) return info;
        info = new MissionCategoryInfo();
        missionCategoryInfo[category] = info;
        missionReceivingPossibility[category] = 0;
        return info;
    }

    private void AddMissionSimplicity(eMissionCategory category, MissionSimplicity row, bool achieved)
    {
        var info = Info(category);
        if (achieved)
        {
            // Inserting behind the achieved rows already there keeps both groups in arrival order:
            // A achieved, b open, C achieved, d open becomes A, C, b, d.
            info.missionSimplicity.Insert(missionReceivingPossibility[category], row);
            info.Achieved++;
            missionReceivingPossibility[category]++;
        }
        else info.missionSimplicity.Add(row);
        info.total++;
    }

    /// <summary>The badge of each category on the normal screen.</summary>
    public bool BadgeOf(eMissionCategory category) => (int)category < Badges.Length && Badges[(int)category];

    /// <summary>The tab buttons.</summary>
    public void SetMissionList(eMissionCategory category)
    {
        // The click sounds only when the screen is already showing.
        if (Object.ActiveInHierarchy) SoundUtil.SseClickOk();
        SetMissionList2(category);
    }

    public void SetMissionList2(eMissionCategory category)
    {
        // Set before the routine starts, as the routine takes its category from this field and not
        // from a parameter.
        nowCategory = category;
        displayList.Clear();
        // The list goes back to the top before topPosition is read; reading it while scrolled down
        // would shift every later row calculation.
        if (itemMainScrollRect is not null) itemMainScrollRect.VerticalNormalizedPosition = 1f;
        topPosition = itemMainScrollRectTransform?.Object.Transform.LocalPosition.Y ?? 0f;
        Tabs(category);
        // DataMgr runs the routine, so drawing does not depend on this screen's object, which is
        // still hidden at the first opening because base.Open comes later.
        DataMgr.Require().StartRoutine(SetSetMissionListRoutine());
    }

    private void Tabs(eMissionCategory category)
    {
        // The destiny category has no tab, so the tab buttons are left as they are.
        if (category is not (eMissionCategory.Daily or eMissionCategory.Weekly or eMissionCategory.Normal)) return;
        dailyButton?.SetButton(category == eMissionCategory.Daily);
        weeklyButton?.SetButton(category == eMissionCategory.Weekly);
        normalButton?.SetButton(category == eMissionCategory.Normal);
    }

    private IEnumerator SetSetMissionListRoutine()
    {
        // A newer drawing (another tab) ends this one at its next frame, so only the tab shown lists its rows.
        var drawing = ++_drawing;
        IsDrawing = true;
        DrawFrames = 1;
        missionItem.Clear();
        // Adding a row appends its widget to this list, so it must start empty for index p to
        // match the row just added.
        missionItems.Clear();
        var list = this.rows ?? throw new InvalidOperationException("The mission screen has no rows; build it with MissionListLayout.");
        list.Clear();
        // A category without missions has no entry at all; the list then simply stays empty.
        if (!missionCategoryInfo.TryGetValue(nowCategory, out var info))
        {
            IsDrawing = false;
            yield break;
        }
        var rows = info.missionSimplicity;
        for (var p = 0; p < rows.Count; p++)
        {
            list.Add(rows[p]);
            // The add above has already run the layout's row factory, so the new widget is at
            // index p.
            var widget = missionItems[p];
            missionItem[p] = widget;
            widget.SetInit(this, missionMgr!, rows[p], true, shopDialogInfo, windowRestore);
            // The list starts at the top, so the first five rows are filled at once and the rest
            // wait for ChangeScroll.
            if (p < DISPLAYDOWN)
            {
                displayList.Add(p);
                widget.SetDisplay();
            }
            else widget.SetHide();
            // Pauses after every 50th row: 120 rows pause after 50 and after 100, which makes
            // DrawFrames 3. Exactly 50 rows also pause once and end in the second frame.
            if ((p + 1) % RowsPerFrame == 0)
            {
                DrawFrames++;
                yield return null;
                // Leaves without touching IsDrawing, because that flag now belongs to the newer
                // drawing.
                if (drawing != _drawing) yield break;
            }
        }
        IsDrawing = false;
    }

    /// <summary>The list's scroll: only the rows near the view show their contents.</summary>
    public void ChangeScroll()
    {
        foreach (var p in displayList)
            if (missionItem.TryGetValue(p, out var w)) w.SetHide();
        displayList.Clear();
        var y = (itemMainScrollRectTransform?.Object.Transform.LocalPosition.Y ?? 0f) - topPosition;
        // Floor rounds towards minus infinity, so a pull beyond the top gives -1 and not 0. A
        // scroll of 400 gives 400 / 152 = 2.63, so row 2 is the first in view and rows 1 to 6 are
        // filled.
        var a = (int)MathF.Floor(y / PREHABHEIGHT);
        var count = missionCategoryInfo.TryGetValue(nowCategory, out var info) ? info.missionSimplicity.Count : 0;
        // The bounds keep the window inside the list: at the top it covers rows 0 to 4, and near
        // the end it stops at the last row.
        for (var p = Math.Max(a - DISPLAYUP, 0); p < Math.Min(a + DISPLAYDOWN, count); p++)
        {
            if (!missionItem.TryGetValue(p, out var w)) continue;
            w.SetDisplay();
            displayList.Add(p);
        }
    }

    public void MissionAcceptanceAll()
    {
        SoundUtil.SseClickOk();
        MissionAcceptanceWWW(null);
    }

    /// <summary>Claims one row, or every receivable row of the category shown when <paramref name="row"/> is null.</summary>
    public void MissionAcceptanceWWW(MissionSimplicity? row)
    {
        // A single row makes a list of one, so the empty case below arises only when everything is
        // claimed and nothing is receivable.
        var list = row is not null ? [row] : missionMgr!.GetReceiveEverything(nowCategory);
        if (list.Count == 0)
        {
            Window.Dialog.Caution(Object, NothingTitle, NothingMessage, "");
            return;
        }
        // The claim names each mission by type and index and adds the character id, which is -1 on
        // the normal screen.
        var record = new MissionAcceptance { missionSimplicity = list, charId = charId.charId };
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.MissionAcceptance);
        record.EntryServer();
        DataWWW.POST(CallMissionAcceptance);
    }

    public void CallMissionAcceptance()
    {
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
        var result = new Result();
        result.RecieveServer();
        var hub = DataMgr.Require();
        hub.CommonRecieveServer(false);
        // The results, the common data and the missions are read from the same reply before the
        // redraw. nowCategory is unchanged, so the player stays on the same tab, scrolled back to
        // the top.
        missionMgr!.missionList.RecieveServer();
        SetMissionLists(nowCategory);
        // Opened after SetMissionLists, which calls base.Open on the screen again, so the result
        // window is the last to open.
        missionResultWindow?.Open(result);
        // The badge is the server's: it sees every mission, this screen only its own lists.
        hub.chara.StartEffect(null);
    }

    public void CloseWithSe()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    protected override void OnEnable()
    {
        // Tells the home background, if there is one, that the mission list is now the active
        // screen.
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.MissionList;
    }

    /// <summary>One listed mission; also an element of the claim.</summary>
    [Serializable]
    public sealed class MissionSimplicity
    {
        /// <summary>
        /// Holds the numeric value of eMissionType; together with index, which counts within that
        /// type, it identifies a mission.
        /// </summary>
        public int missionType;
        public int index;
        /// <summary>
        /// This flag and goal are filled only for destiny rows; on the normal screen they keep
        /// their defaults of false and 0.
        /// </summary>
        public bool isReceived;
        public long goal;
    }

    public sealed class MissionCategoryInfo
    {
        /// <summary>
        /// Rises together with missionReceivingPossibility on the normal screen and stays 0 on the
        /// destiny screen, where achieved rows are not moved to the front.
        /// </summary>
        public int Achieved;
        public int total;
        public List<MissionSimplicity> missionSimplicity = [];
    }

    public sealed class CharId : DataDataBase<CharId>
    {
        public int charId = -1;

        public CharId() : base(PrjCfg.DataWWWFieldType.CharId) { }
    }

    public sealed class MissionAcceptance : DataDataBase<MissionAcceptance>
    {
        public List<MissionSimplicity> missionSimplicity = [];
        public int charId = -1;

        public MissionAcceptance() : base(PrjCfg.DataWWWFieldType.MissionAcceptance) { }
    }

    public sealed class Result : DataDataBase<Result>
    {
        /// <summary>
        /// Filled by RecieveServer from the claim's reply and handed to the result window.
        /// </summary>
        public List<MissionResult> receptionResult = [];

        public Result() : base(PrjCfg.DataWWWFieldType.MissionResult) { }
    }
}
