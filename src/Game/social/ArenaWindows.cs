using System.Collections;
using System.Globalization;
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Shows the opponent panels one after the other, 0.2 s apart, each time the list becomes visible.</summary>
public sealed class OpponentListControler : Component
{
    public const float Interval = 0.2f;
    public List<SceneObject> opponentList = [];

    protected override void OnEnable()
    {
        var shown = opponentList.Where(o => o.ActiveSelf).ToList();
        foreach (var o in opponentList) o.SetActive(false);
        StartRoutine(opponentListSetActive(shown));
    }

    private IEnumerator opponentListSetActive(List<SceneObject> shown)
    {
        foreach (var o in opponentList)
        {
            if (!shown.Contains(o)) continue;
            o.SetActive(true);
            yield return new WaitForSeconds(Interval);
        }
    }
}

/// <summary>One opponent panel: the points a win gives (outlined by rating), the rating plate, the strength and
/// the favourite-unit card; a tap opens the match window.</summary>
public sealed class ArenaOpponent : Component
{
    public static readonly Color[] pointOutlineColor = [new(1f, 0f, 0f, 1f), new(0f, 0.25f, 0f, 1f), new(0f, 0f, 0.5f, 1f)];
    public static readonly string[] RatingNames = ["格上", "同格", "格下"];

    public Image?[] ratingImage = new Image?[2];
    public Label? ratingText;
    public ArenaUnitIcon? arenaUnitIcon;
    public Label? pointText;
    public Outline? pointOutline;
    public Label? fightingPowerText;
    public ArenaManager? arenaManager;
    public int index;

    public void Init(ArenaManager.ArenaOpponentList.ArenaOpponent opponent, ProfileManager? _, SceneObject? __, ArenaManager arena, int index)
    {
        if (pointText is not null) pointText.Text = "+" + opponent.getPoint.ToString(CultureInfo.InvariantCulture) + "pt";
        var rating = Math.Clamp(opponent.rating, 0, 2);
        if (ratingImage[0] is { } plate) plate.Sprite = SocialLook.Current.RatingPlates[rating];
        if (ratingText is not null) ratingText.Text = RatingNames[rating];
        if (pointOutline is not null) pointOutline.EffectColor = pointOutlineColor[rating];
        if (fightingPowerText is not null) fightingPowerText.Text = opponent.fightingPower.ToString(CultureInfo.InvariantCulture);
        this.index = index;
        arenaManager = arena;
        arenaUnitIcon?.Setup(new ArenaManager.OpponentUnit { index = opponent.userProfile.favoriteUnit, skin = opponent.userProfile.favoriteUnitSkin }, opponent.userProfile);
    }

    public void PushButton()
    {
        SoundUtil.SseClickOk();
        arenaManager?.OpenMatchConfirmedWindow(index);
    }
}

/// <summary>The small favourite-unit card with the player's name and rank.</summary>
public sealed class ArenaUnitIcon : Component
{
    public UnitIconS? unitIconS;
    public Label? userName, userRank;
    public CanvasGroup? canvasGroup;

    public void Setup(ArenaManager.OpponentUnit unit, User.UserProfile? profile)
    {
        unitIconS?.SetIcon(unit.index, unit.skin, -1, UnitIconS.Kind.None);
        if (profile is null) return;
        if (userName is not null) userName.Text = profile.userName;
        if (userRank is not null) userRank.Text = (profile.rank + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetDisplay(bool flag)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = flag ? 1f : 0f;
    }
}

/// <summary>One side of the match window: name, rank, strength, title plate and party.</summary>
public sealed class ArenaOpponentDetail : Component
{
    public UserTitleImage? userTitleImage;
    public List<UnitIconS> arenaOpponentUnitIcon = [];
    public Label? fightingPowerText, nameText, rankText;

    public void Init(ArenaManager.ArenaOpponentList.ArenaOpponent side)
    {
        if (nameText is not null) nameText.Text = side.userProfile.userName;
        if (rankText is not null) rankText.Text = (side.userProfile.rank + 1).ToString(CultureInfo.InvariantCulture);
        if (fightingPowerText is not null) fightingPowerText.Text = "総戦力 " + side.fightingPower.ToString(CultureInfo.InvariantCulture);
        userTitleImage?.SetData(UserTitleImage.TitleRow(side.userProfile.userTitle));
        for (var i = 0; i < arenaOpponentUnitIcon.Count; i++)
        {
            var shown = i < side.partyUnitList.Count;
            arenaOpponentUnitIcon[i].Object.SetActive(shown);
            if (shown) arenaOpponentUnitIcon[i].SetIcon(side.partyUnitList[i].index, side.partyUnitList[i].skin, -1, UnitIconS.Kind.None);
        }
    }
}

/// <summary>
/// The opening and closing of the arena's windows: the window fades up while its panel grows in, calling
/// <see cref="AnimationEnd.Midstream"/> halfway and <see cref="AnimationEnd.End"/> at the end; the closing fades and
/// shrinks it and hides it at its end (<see cref="AnimationEnd.ObjectSetActiveFalse"/>).
/// </summary>
public static class ArenaWindowAnimation
{
    public const string Open = "Open";
    public const string Close = "Close";
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;
    /// <summary>The panel that grows and shrinks, below the window's object.</summary>
    public const string PanelPath = "Window";
    private const float SmallScale = 0.8f;

    public static Engine.Animation.AnimatorController Build(string panelPath = PanelPath)
    {
        var open = new Engine.Animation.AnimationClip("ArenaWindowOpen", OpenSeconds)
            .Curve("", Engine.Animation.ClipProperty.Alpha, Engine.Animation.AnimationCurve.Line(0f, 0f, OpenSeconds / 2, 1f))
            .Curve(panelPath, Engine.Animation.ClipProperty.ScaleX, Engine.Animation.AnimationCurve.Line(0f, SmallScale, OpenSeconds, 1f))
            .Curve(panelPath, Engine.Animation.ClipProperty.ScaleY, Engine.Animation.AnimationCurve.Line(0f, SmallScale, OpenSeconds, 1f))
            .Event(OpenSeconds / 2, nameof(AnimationEnd.Midstream))
            .Event(OpenSeconds, nameof(AnimationEnd.End));
        var close = new Engine.Animation.AnimationClip("ArenaWindowClose", CloseSeconds)
            .Curve("", Engine.Animation.ClipProperty.Alpha, Engine.Animation.AnimationCurve.Line(0f, 1f, CloseSeconds, 0f))
            .Curve(panelPath, Engine.Animation.ClipProperty.ScaleX, Engine.Animation.AnimationCurve.Line(0f, 1f, CloseSeconds, SmallScale))
            .Curve(panelPath, Engine.Animation.ClipProperty.ScaleY, Engine.Animation.AnimationCurve.Line(0f, 1f, CloseSeconds, SmallScale))
            .Event(CloseSeconds, nameof(AnimationEnd.End))
            .Event(CloseSeconds, nameof(AnimationEnd.ObjectSetActiveFalse));
        var controller = new Engine.Animation.AnimatorController();
        controller.AddState("Idle", null);
        controller.AddAnyStateTransition(controller.AddState("Opening", open), Open);
        controller.AddAnyStateTransition(controller.AddState("Closing", close), Close);
        return controller;
    }

    /// <summary>Gives a window built under <paramref name="window"/> its fade, animator and clip-event receiver.</summary>
    public static (Engine.Animation.Animator Animator, AnimationEnd Events) Attach(SceneObject window, string panelPath = PanelPath)
    {
        window.AddComponent<CanvasGroup>();
        var animator = window.AddComponent<Engine.Animation.Animator>();
        animator.Controller = Build(panelPath);
        return (animator, window.AddComponent<AnimationEnd>());
    }

    public static void Play(Engine.Animation.Animator? animator, string trigger)
    {
        if (animator is null) return;
        animator.ResetTrigger(trigger == Open ? Close : Open);
        animator.SetTrigger(trigger);
    }
}

/// <summary>The match window: both parties side by side, the use items, the battle and item-shop buttons. The two
/// parties appear halfway through its opening.</summary>
public sealed class MatchConfirmedWindow : Component
{
    public ArenaOpponentDetail? player, enemy;
    public List<Engine.Animation.Animator> animators = [];
    public Engine.Animation.Animator? windowAnimation;
    public AnimationEnd? windowAnimationEnd;

    public void Init(ArenaManager.ArenaOpponentList.ArenaOpponent own, ArenaManager.ArenaOpponentList.ArenaOpponent opponent)
    {
        player?.Object.SetActive(false);
        enemy?.Object.SetActive(false);
        player?.Init(own);
        enemy?.Init(opponent);
        AnimationEnabled(true);
        if (windowAnimation is null || windowAnimationEnd is null)
        {
            OpenWindowEnd();
            return;
        }
        ArenaWindowAnimation.Play(windowAnimation, ArenaWindowAnimation.Open);
        windowAnimationEnd.SetCallBackMidstream(OpenWindowEnd);
        windowAnimationEnd.SetCallBackEnd(null);
    }

    public void AnimationEnabled(bool flag)
    {
        foreach (var a in animators) a.Enabled = flag;
    }

    public void OpenWindowEnd()
    {
        player?.Object.SetActive(true);
        enemy?.Object.SetActive(true);
    }

    /// <summary>The close button: the closing plays behind the touch blocker, which its end lowers; the window hides
    /// itself at that end.</summary>
    public void CloseMatchConfirmed()
    {
        SoundUtil.SseClickNg();
        if (windowAnimation is null || windowAnimationEnd is null)
        {
            Object.SetActive(false);
            return;
        }
        if (animators.Count > 0) animators[0].Enabled = true;
        TouchRejecter.Touch(false);
        windowAnimationEnd.SetCallBackMidstream(null);
        windowAnimationEnd.SetCallBackEnd(() => TouchRejecter.Touch(true));
        ArenaWindowAnimation.Play(windowAnimation, ArenaWindowAnimation.Close);
    }
}

/// <summary>The history window: its rows show once its opening has brought the list back near its full size.</summary>
public sealed class MatchHistoryWindow : Component
{
    public SceneObject? historyMainScroll;
    public ScrollRect? historyMainScrollRect;
    public Engine.Animation.Animator? windowAnimation;
    public AnimationEnd? windowAnimationEnd;

    public void Open()
    {
        historyMainScroll?.SetActive(false);
        Object.SetActive(true);
        ArenaWindowAnimation.Play(windowAnimation, ArenaWindowAnimation.Open);
        windowAnimationEnd?.SetCallBackMidstream(null);
        windowAnimationEnd?.SetCallBackEnd(null);
        DataMgr.Require().StartRoutine(EnableScrollHistoryWindow());
    }

    /// <summary>Waits while the list is smaller than 0.1 below the scale it had when the window was shown.</summary>
    public IEnumerator EnableScrollHistoryWindow()
    {
        var content = historyMainScroll?.Transform;
        var m = (content is null ? 1f : WorldScaleX(content)) - 0.1f;
        do yield return new WaitForSeconds(0.01f);
        while (content is not null && historyMainScroll!.IsAlive && WorldScaleX(content) < m);
        ShowRows();
    }

    /// <summary>The x scale of <paramref name="t"/> in the world: what a window's opening animation changes.</summary>
    internal static float WorldScaleX(Engine.Transform t)
    {
        var m = t.LocalToWorld;
        return MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13);
    }

    private void ShowRows()
    {
        if (historyMainScrollRect is not null) historyMainScrollRect.VerticalNormalizedPosition = 1f;
        historyMainScroll?.SetActive(true);
    }

    public void Close()
    {
        SoundUtil.SseClickNg();
        if (windowAnimation is null)
        {
            Object.SetActive(false);
            return;
        }
        ArenaWindowAnimation.Play(windowAnimation, ArenaWindowAnimation.Close);
    }
}

/// <summary>One history row: win or lose and the opponent's card; a tap opens a real player's profile, "NPCです。"
/// for the computer's players.</summary>
public sealed class MatchHistoryListObject : Component
{
    public ArenaUnitIcon? arenaUnitIcon;
    public SceneObject?[] winningOrLosing = new SceneObject?[2];
    public ProfileManager? profileManager;
    public FriendManager? friendManager;
    public User.UserProfile? userProfile;
    public bool isFollow = true;

    public void Init(ArenaManager.MatchHistoryList.MatchHistory entry, ProfileManager? profileManager, FriendManager? friendManager, SceneObject? _)
    {
        this.profileManager = profileManager;
        this.friendManager = friendManager;
        userProfile = entry.userProfile;
        winningOrLosing[0]?.SetActive(entry.win);
        winningOrLosing[1]?.SetActive(!entry.win);
        arenaUnitIcon?.Setup(new ArenaManager.OpponentUnit { index = entry.userProfile.favoriteUnit, skin = entry.userProfile.favoriteUnitSkin }, entry.userProfile);
    }

    public void ProfileCall()
    {
        SoundUtil.SseClickOk();
        if (profileManager is null) return;
        if (userProfile?.userID is { Length: > 2 }) profileManager.InitFriend(userProfile, isFollow, friendManager);
        else Window.Dialog.Alert(Object, "NPC", "NPCです。");
    }
}

/// <summary>One use-item row of the match window: the item's effect, count and tick.</summary>
public sealed class ArenaUseItemRow : Component
{
    public Label? effectText, countText;
    public Image? tick;
    public BattleListUseItem? item;

    public void Show(BattleListUseItem row, ItemXmlData.ItemMenuData menu)
    {
        item = row;
        if (effectText is not null) effectText.Text = row.textEffect;
        if (countText is not null) countText.Text = "所持 " + row.count.ToString(CultureInfo.InvariantCulture);
        tick?.Object.SetActive(row.selected);
    }

    public void Toggle()
    {
        if (item is null) return;
        SoundUtil.SseClickOk();
        item.Select();
        tick?.Object.SetActive(item.selected);
    }
}

/// <summary>
/// The arena's result window in the battle scene: the points gained counted up from 0; the next button waits for
/// the count to reach its target exactly. No window when nothing was gained.
/// </summary>
public sealed class ArenaResultWindow : Component
{
    [Serializable]
    public sealed class ArenaResultData : Brenik.Common.Data.DataDataBase<ArenaResultData>
    {
        public long getPoint;

        public ArenaResultData() : base(PrjCfg.DataWWWFieldType.ArenaResultData) { }
    }

    public Label? getPointText;
    public Button? button;
    public ArenaResultData arenaResultData = new();
    public long nowPoint;
    public bool isAnimation;
    public Action? callBack;

    public Engine.Animation.Animator? openAnimation;
    public AnimationEnd? animationEnd;

    public bool Init(Action? callback)
    {
        if (arenaResultData.getPoint == 0) return false;
        callBack = callback;
        if (button is not null) button.Interactable = false;
        if (getPointText is not null) getPointText.Text = "";
        nowPoint = 0;
        isAnimation = true;
        if (animationEnd is null || openAnimation is null)
        {
            AnimationEnd();
            return true;
        }
        // The count-up starts once the window has opened.
        animationEnd.SetCallBackMidstream(null);
        animationEnd.SetCallBackEnd(AnimationEnd);
        ArenaWindowAnimation.Play(openAnimation, ArenaWindowAnimation.Open);
        return true;
    }

    public void AnimationEnd()
    {
        var target = arenaResultData.getPoint;
        Tweening.To(() => nowPoint, v => nowPoint = v, target, 1f).SetTarget(this).OnComplete(() => nowPoint = target);
    }

    protected override void OnUpdate()
    {
        if (!isAnimation) return;
        if (nowPoint != 0 && getPointText is not null) getPointText.Text = "+" + nowPoint.ToString(CultureInfo.InvariantCulture);
        if (nowPoint != arenaResultData.getPoint) return;
        if (button is not null) button.Interactable = true;
        isAnimation = false;
    }

    /// <summary>The next button: once; the window goes with the battle it belongs to.</summary>
    public void NextState()
    {
        var next = callBack;
        callBack = null;
        if (button is not null) button.Interactable = false;
        Object.Destroy();
        next?.Invoke();
    }

    /// <summary>After an arena finish: the window over the battle when points were gained, else the continuation at once.</summary>
    public static void Show(SceneObject battleRoot, Action next)
    {
        var data = new ArenaResultData();
        if (!data.RecieveServer() || data.getPoint == 0 || Window.Require().MenuOnCvs is not { } canvas)
        {
            next();
            return;
        }
        var window = Build(canvas);
        window.arenaResultData = data;
        window.Object.SetActive(true);
        if (!window.Init(next)) next();
    }

    public static ArenaResultWindow Build(SceneObject canvas)
    {
        ArenaResultWindow window = null!;
        var look = GameTheme.Pictures;
        UiBuilder.Under(canvas, GameTheme.Look, ui =>
            ui.Rect("ArenaResultWindow", Rects.Fill(), root =>
            {
                window = root.Add<ArenaResultWindow>();
                (window.openAnimation, window.animationEnd) = ArenaWindowAnimation.Attach(root.Node, "Panel");
                root.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.6f));
                root.Panel("Panel", Rects.Centre(640, 360), look?.Panel, p =>
                {
                    p.Text("Title", "アリーナ結果", Rects.Top(60, y: 20), size: 34f);
                    p.Text("Label", "獲得ポイント", Rects.Centre(400, 40, y: 40), size: 24f, color: SocialLayout.TextSoft);
                    window.getPointText = p.Text("Point", "", Rects.Centre(400, 80, y: -20), size: 56f, color: new Color(1f, 0.9f, 0.4f));
                    window.button = p.Button("Next", "次へ", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 24), window.NextState, look?.ButtonFaces[0]);
                });
            }).Hidden());
        return window;
    }
}
