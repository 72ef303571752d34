using System.Numerics;
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

/// <summary>
/// A card picture of the hand or the keep. The finger drags it: dropped above the play line it is queued, dropped
/// in the keep area it is kept, anywhere else it flies back; released where it was pressed it shows its skill's
/// description and pauses the battle. Positions are read in the card area's own frame: its origin lies 125 above
/// the hand bar's top right corner, so the play line is y −125 and the keep area x −380 to −20.
/// </summary>
public sealed class SkillImageObject : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IDropHandler
{
    public const float doSkillLine = -125f;
    public const float doKeepLineR = -20f;
    public const float doKeepLineL = -380f;
    public const string SkillEnable = "Battle_SkillEnable1";
    public const string SkillStandBy = "Battle_SkillStandBy1";
    public static readonly Color KeepTint = new(1f, 0f, 0f, 0.25f);
    private static readonly Color SealedFace = new(0.35f, 0.3f, 0.5f, 1f);
    private static readonly Color WaitingFace = new(0.45f, 0.45f, 0.5f, 1f);

    public SkillData? skillData;
    public bool isSelected;
    public bool isSelect { get => isSelected; set => isSelected = value; }
    public bool dragAble = true;
    public bool isDragAble { get => dragAble; set => dragAble = value; }
    public bool isDrag;
    public bool isReset;
    public bool isNotReturn;
    public int handIndex;
    public int skillIndex;
    public Vector2 prevPos;
    public Image? face;
    public Image? gauge;
    public Label? label;
    public Image? element;
    public Image? scope;
    public Image? affect;
    public Image? unit;
    public SceneObject? standBy;
    /// <summary>The holder of the stand-by marker; the queued pulse bobs it, at rest it stands at y −18.</summary>
    public RectTransform? cardObjectStandBy;
    public const float StandByRestY = -18f;
    /// <summary>The card's animations: the charged glow and the queued pulse.</summary>
    public Animator? animator;
    /// <summary>The card's effect layers: the animations' glow, their flash, and the charged flash.</summary>
    public SceneObject? eff;
    public SceneObject? effFlash;
    public SceneObject? effFlash2;
    /// <summary>Armed with each animation: its particles burst the next time they are shown.</summary>
    public ParticlePlay? particlePlay;
    public Image? skillKeepArea;
    public RectTransform? rectTransform;
    public SkillGuage? overImage;

    /// <summary>What the card did with its last touch, for logs and tests.</summary>
    public string lastTouch = "";

    private RectTransform Rect => GetComponent<RectTransform>()!;

    private static BattleManager? Manager => BattleManager.Instance;

    /// <summary>Shows <paramref name="data"/> on this picture (none hides it). A card new to the picture starts
    /// afresh (<see cref="Init"/>); a charged card carries its glow, a queued one its pulse, to the picture it moves to.</summary>
    public void Show(SkillData? data)
    {
        bool fresh = !ReferenceEquals(skillData, data) || !Object.ActiveSelf;
        skillData = data;
        if (data is not null)
        {
            data.cardObject = this;
            skillIndex = data.skill.index;
        }
        Object.SetActive(data is not null);
        if (data is null) return;
        if (fresh)
        {
            Init();
            if (data.isStandBy) animationAble(true, SkillStandBy);
            else if (data.waitTime == 0) animationAble(true, SkillEnable);
        }
        else
        {
            ShowElement();
        }
        Refresh();
    }

    /// <summary>Sets the card's pictures anew, stops its animation, hides its effect layers and makes it draggable
    /// from where it stands.</summary>
    public void Init()
    {
        ShowElement();
        if (animator is not null)
        {
            animator.ResetTrigger(SkillEnable);
            animator.ResetTrigger(SkillStandBy);
            animator.Enabled = false;
        }
        eff?.SetActive(false);
        effFlash?.SetActive(false);
        effFlash2?.SetActive(false);
        ResetStandByMarker();
        dragAble = true;
        Enabled = true;
        if (GetComponent<RectTransform>() is { } rect) prevPos = rect.AnchoredPosition;
        isDrag = false;
        isReset = false;
        if (animator is not null) animator.KeepStateOnDisable = false;
    }

    /// <summary>Puts the stand-by marker back at its resting height, keeping its x.</summary>
    public void ResetStandByMarker()
    {
        if (cardObjectStandBy is not null) cardObjectStandBy.AnchoredPosition = cardObjectStandBy.AnchoredPosition with { Y = StandByRestY };
    }

    /// <summary>Copies the four pictures of <paramref name="other"/> into this one.</summary>
    public void CopyImage(SkillImageObject other)
    {
        Copy(scope, other.scope);
        Copy(unit, other.unit);
        Copy(element, other.element);
        Copy(affect, other.affect);

        static void Copy(Image? to, Image? from)
        {
            if (to is null) return;
            to.Sprite = from?.Sprite;
            to.Color = from?.Color ?? new Color(1f, 1f, 1f, 0f);
        }
    }

    /// <summary>Starts (<paramref name="enabled"/>) or stops the card's animation <paramref name="name"/>. The charged
    /// glow is not started again while an animation runs; the queued pulse always is.</summary>
    public void animationAble(bool enabled, string name = SkillEnable)
    {
        if (animator is null) return;
        if (!enabled)
        {
            animator.Enabled = false;
            eff?.SetActive(false);
            return;
        }
        if (animator.Enabled && name == SkillEnable) return;
        particlePlay?.Init();
        // A card charged and queued in the same frame shows its pulse, not a flash first.
        if (name == SkillStandBy) animator.ResetTrigger(SkillEnable);
        animator.SetTrigger(name);
        animator.Enabled = true;
        animator.KeepStateOnDisable = true;
    }

    /// <summary>The animation's last frame: the animation stops and forgets where it was.</summary>
    public void AnimationEnd()
    {
        if (animator is null) return;
        animator.KeepStateOnDisable = false;
        animator.Enabled = false;
    }

    /// <summary>The card's four pictures: the scope and skill pictures of its skill's icon, its skill's element mark
    /// and its unit's picture (a picture the battle lacks leaves its image empty).</summary>
    private void ShowElement()
    {
        var data = skillData;
        var p = BattleParameter.Instance;
        Put(scope, p?.skillScopeImages, data?.skill.icon?.scope ?? -1);
        Put(affect, p?.skillIconImages, data?.skill.icon?.skill ?? -1);
        Put(element, p?.skillElementImages, data is null ? -1 : (int)data.skill.element);
        if (unit is not null)
        {
            var picture = data is null ? null : UnitIconMSpriteList.Instance?.GetSprite(data.unitIndex, data.skin);
            unit.Sprite = picture;
            unit.Color = picture is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }

        static void Put(Image? image, Sprite?[]? pictures, int at)
        {
            if (image is null) return;
            var picture = pictures is not null && at >= 0 && at < pictures.Length ? pictures[at] : null;
            image.Sprite = picture;
            image.Color = picture is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }
    }

    /// <summary>Shows a kept card in this keep picture, copying the look of <paramref name="from"/> when given; the
    /// picture holds its look only and takes no touch. A picture already showing the card is left as it is.</summary>
    public void ShowKept(SkillData card, SkillImageObject? from = null)
    {
        if (from is null && ReferenceEquals(skillData, card) && Object.ActiveSelf) return;
        skillData = card;
        skillIndex = card.skill.index;
        dragAble = false;
        Object.SetActive(true);
        if (from is not null) CopyImage(from);
        else ShowElement();
        Refresh();
    }

    public void Refresh()
    {
        var data = skillData;
        if (data is null) return;
        // The unit the card belongs to shows by its icon on the card.
        if (label is not null) label.Text = data.skill.name;
        if (gauge is not null) gauge.FillAmount = data.ChargeRatio;
        overImage?.SetGuage(data.ChargeRatio);
        // A sealed card darkens until its seal runs out; charged and queued cards show by their animations.
        if (face is not null && gauge is not null) face.Color = data.sealTime > 0 ? SealedFace : WaitingFace;
        gauge?.Object.SetActive(data.waitTime != 0);
        overImage?.Object.SetActive(data.waitTime != 0);
        standBy?.SetActive(data.isStandBy);
    }

    /// <summary>A screen point in the card area's frame.</summary>
    public Vector2 ToCardArea(Vector2 screen)
    {
        var area = rectTransform ?? Object.Parent?.GetComponent<RectTransform>();
        if (area is null) return screen;
        var b = area.GetWorldBounds();
        return new Vector2(screen.X - b.XMax, screen.Y - b.YMax - 125f);
    }

    private Vector2 CardPosition => ToCardArea(Rect.GetWorldBounds().Center);

    private static bool InKeepArea(Vector2 p) => p.Y <= doSkillLine && p.X > doKeepLineL && p.X < doKeepLineR;

    private static bool TutorialBefore(eTutorialProgressManagement step) =>
        BattleParameter.Instance is { isTutorial: true } p && p.tutorialProgressManagement < step;

    private static bool TutorialAt(params eTutorialProgressManagement[] steps) =>
        BattleParameter.Instance is { isTutorial: true } p && steps.Contains(p.tutorialProgressManagement);

    private static bool IsCutin => BattleParameter.Instance?.isCutin ?? false;

    public void OnPointerDown(PointerEventData data) => SoundUtil.Bse.Play("BSE_000");

    private bool _dropped;

    public void OnBeginDrag(PointerEventData data)
    {
        if (!dragAble) return;
        _dropped = false;
        prevPos = Rect.AnchoredPosition;
        isReset = false;
        isNotReturn = false;
        isDrag = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!isDrag) return;
        Rect.AnchoredPosition += data.Delta;
        if (TutorialBefore(eTutorialProgressManagement.SKILLKEEP)) return;
        if (skillKeepArea is not null) skillKeepArea.Color = InKeepArea(CardPosition) ? KeepTint : new Color(1f, 0f, 0f, 0f);
    }

    /// <summary>The drop: above the line plays, in the keep area keeps, else nothing.</summary>
    public void OnDrop(PointerEventData data)
    {
        if (!isDrag || _dropped) return;
        _dropped = true;
        var p = ToCardArea(data.Position);
        bool done = false;
        if (p.Y > doSkillLine)
        {
            if (!TutorialAt(eTutorialProgressManagement.SKILLKEEP, eTutorialProgressManagement.ADV2_2, eTutorialProgressManagement.SKILLLINK))
            {
                isSelected = true;
                dragAble = false;
                done = Manager?.PushSkillCard() ?? false;
                lastTouch = done ? "Play" : "Refused";
            }
        }
        else if (InKeepArea(CardPosition) && !TutorialBefore(eTutorialProgressManagement.SKILLKEEP))
        {
            isSelected = true;
            dragAble = false;
            done = Manager?.PushSkillCardLongPress() ?? false;
            if (done) isNotReturn = true;
            lastTouch = done ? "Keep" : "Refused";
        }
        else
        {
            lastTouch = "Back";
        }
        if (done) return;
        isSelected = false;
        dragAble = true;
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!isDrag) return;
        // The drop lands on whatever lies under the finger; a card under the keep area hears of it here.
        if (!_dropped) OnDrop(data);
        isDrag = false;
        if (!isNotReturn)
        {
            var moved = Rect.AnchoredPosition - prevPos;
            if (MathF.Abs(moved.X) <= 1f && MathF.Abs(moved.Y) <= 1f && !IsCutin) OpenDescription();
            Rect.AnchoredPosition = prevPos;
        }
        ResetKeepAreaColor();
        // A played or kept card takes no more touches until it is dealt again or leaves the queue.
        if (!dragAble) Enabled = false;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!isDrag && !isReset && !IsCutin && !data.Dragging) OpenDescription();
        isReset = false;
    }

    /// <summary>Pauses the battle and shows the skill's name and comment; the dialog's OK resumes it.</summary>
    public void OpenDescription()
    {
        if (skillData is null) return;
        var skills = (BattleManager.SkillTableOverride ?? DataMgr.Instance?.skillData)?.skillList;
        var skill = skills is not null && skillIndex >= 0 && skillIndex < skills.Count ? skills[skillIndex] : skillData.skill;
        lastTouch = "Describe";
        Pauser.Pause();
        Window.Dialog.Alert(Object, skill.name, skill.comment, nameof(Resume));
    }

    public void Resume() => Pauser.Resume();

    /// <summary>Cancels a drag under way: the card flies back and the coming release describes nothing.</summary>
    public void Reset()
    {
        if (!isDrag) return;
        Rect.AnchoredPosition = prevPos;
        isDrag = false;
        isReset = true;
    }

    public void ResetKeepAreaColor()
    {
        if (skillKeepArea is not null) skillKeepArea.Color = new Color(1f, 0f, 0f, 0f);
    }

    /// <summary>The card takes drags again.</summary>
    public void DragAble()
    {
        dragAble = true;
        Enabled = true;
    }

    public void dragDisable()
    {
        dragAble = false;
        Enabled = false;
    }

    /// <summary>Shows the charged flash.</summary>
    public void SetSkillActive()
    {
        effFlash2?.SetActive(true);
        Refresh();
    }


    /// <summary>The turn engine's click: marks the card and asks for it to be queued.</summary>
    public void OnClick()
    {
        isSelected = true;
        Manager?.PushSkillCard();
    }

    public void OnLongPress()
    {
        isSelected = true;
        Manager?.PushSkillCardLongPress();
    }
}
