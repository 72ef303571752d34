using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The notice toast: a panel that slides down from the top, stays a second and slides back, one notice after
/// another from a first-in-first-out queue that outlives the scenes (a newly obtained voice or title, progress on
/// a mission). The queue is the process's; the panel lives in the manager scene.
/// </summary>
public sealed class InfomationWindow : Component
{
    public const float HiddenY = 414f;
    public const float ShownY = 306f;

    // The queue outlives the scenes: it is the runtime's (the program has one), so hosts side by side never show
    // each other's notices; without a runtime a queue of the process stands in.
    private static Notices Current => EngineRuntime.CurrentOrNull?.Services.GetOrAdd(0, static _ => new Notices()) ?? NoRuntimeNotices;
    private static readonly Notices NoRuntimeNotices = new();

    private static Queue<PendingDisplay> Pending => Current.queue;

    private sealed class Notices
    {
        public readonly Queue<PendingDisplay> queue = new();
        public InfomationWindow? shown;
    }

    public RectTransform? windowRectTransform;
    public Label? comment, achievement;
    public SceneObject? achievementObject;
    public Image? achievementImage;
    public bool isDisplay;

    /// <summary>The notice on screen, null when idle.</summary>
    public PendingDisplay? Shown { get; private set; }

    /// <summary>Every notice shown by this window, in order (for the screens and tests that follow it).</summary>
    public List<PendingDisplay> ShownNotices { get; } = [];

    protected override void OnCreate()
    {
        Current.shown = this;
        windowRectTransform?.Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.shown, this)) Current.shown = null;
    }

    protected override void OnUpdate()
    {
        if (!isDisplay && TakeNext() is { } next) SetAnimation(next);
    }

    /// <summary>Queues a plain text notice.</summary>
    public static void AddPendingDisplay(string text)
    {
        Log.Info("Notice queued: " + text);
        lock (Pending) Pending.Enqueue(new PendingDisplay(text, -1, 0));
        Current.shown?.ShowNextIfIdle();
    }

    /// <summary>Queues one progress notice per mission passage (a passage whose mission the master data lacks is skipped).</summary>
    public static void AddMissionPassageList(List<MissionPassageLsit.MissionPassage> list)
    {
        var table = DataMgr.Require().missionData;
        foreach (var passage in list)
        {
            var row = table?.listMissionData?.Find(m => (int)m.type == passage.missionType && m.kind == XmlTableMission.StanderdMission);
            if (row is null || table!.listStanderdMissionDataList is not { } lists || row.index < 0 || row.index >= lists.Count) continue;
            var missions = lists[row.index].missionData ?? [];
            if (passage.index < 0 || passage.index >= missions.Count) continue;
            var mission = missions[passage.index];
            var progress = mission.group == XmlTableCommon.eMissionGroup.Mission;
            lock (Pending) Pending.Enqueue(new PendingDisplay(mission.comment, progress ? passage.achievement : -1, progress ? mission.missionType?.value ?? 0 : 0));
        }
        Current.shown?.ShowNextIfIdle();
    }

    /// <summary>Takes the notices queued and not yet shown, oldest first.</summary>
    public static List<string> TakePending()
    {
        lock (Pending)
        {
            var taken = Pending.Select(p => p.comment).ToList();
            Pending.Clear();
            return taken;
        }
    }

    private static PendingDisplay? TakeNext()
    {
        lock (Pending) return Pending.Count > 0 ? Pending.Dequeue() : null;
    }

    private void ShowNextIfIdle()
    {
        if (!isDisplay && IsAlive && Object.ActiveInHierarchy && TakeNext() is { } next) SetAnimation(next);
    }

    private void SetAnimation(PendingDisplay notice)
    {
        isDisplay = true;
        Shown = notice;
        ShownNotices.Add(notice);
        if (windowRectTransform is not { } panel)
        {
            CheckNext();
            return;
        }
        panel.Object.SetActive(true);
        panel.Object.Transform.LocalPosition = new System.Numerics.Vector3(0f, HiddenY, 0f);
        if (comment is not null) comment.Text = notice.comment;
        if (notice.achievement != -1)
        {
            if (achievement is not null) achievement.Text = $"{notice.achievement}/{notice.goal}";
            if (achievementImage is not null) achievementImage.FillAmount = notice.goal <= 0 ? 1f : (float)notice.achievement / notice.goal;
            achievementObject?.SetActive(true);
        }
        else achievementObject?.SetActive(false);
        var t = panel.Object.Transform;
        Tweening.Sequence()
            .Append(t.TweenLocalMoveY(ShownY, 0.5f))
            .AppendInterval(1f)
            .Append(t.TweenLocalMoveY(HiddenY, 0.5f))
            .AppendCallback(CheckNext)
            .SetTarget(this);
    }

    private void CheckNext()
    {
        if (TakeNext() is { } next)
        {
            SetAnimation(next);
            return;
        }
        isDisplay = false;
        Shown = null;
        windowRectTransform?.Object.SetActive(false);
    }

    /// <summary>One queued notice; an achievement of −1 is a plain text notice.</summary>
    public sealed record PendingDisplay(string comment, long achievement, long goal);

    /// <summary>The mission progress record: its passages are handed to the window when read.</summary>
    public sealed class MissionPassageLsit : DataDataBase<MissionPassageLsit>
    {
        public List<MissionPassage> list = [];

        public MissionPassageLsit() : base(PrjCfg.DataWWWFieldType.UserData) { }

        public override void FromJson(string szJsonStr)
        {
            list = [];
            base.FromJson(szJsonStr);
            AddMissionPassageList(list);
        }

        [Serializable]
        public sealed class MissionPassage
        {
            public int missionType;
            public int index;
            public int achievement;
        }
    }
}
