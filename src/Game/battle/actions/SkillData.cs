using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

/// <summary>One skill card: its skill, its unit and its charge. The plain fields travel in the resume save; the
/// picture is bound anew when a battle is resumed.</summary>
public sealed class SkillData
{
    public const int Card1X = 22;
    public const int CardWidth = 124;
    public const int CardY = -258;
    public const int CardStandBy = 6;
    public const int CardSkillPlay = 318;
    /// <summary>The hand's slots; a card shown at slot <c>HandSlots + i</c> lies right of the hand.</summary>
    public const int HandSlots = 5;

    public int index;
    public int unitIndex;
    public int charIndex;
    public int skin;
    public Unit.BattleResource battleResource = new();
    public Skill skill = new();
    public int unitPlace;
    public int waitTime;
    public int chargeTime;
    [NonSerialized] public SkillImageObject? cardObject;
    public bool isStandBy;
    public bool isPlay;
    public int keepIndex;
    public XmlTableCommon.eClassType baseClass;
    public int sealTime;

    public void SetWait() => waitTime = chargeTime;

    /// <summary>Sealed for <paramref name="time"/> ms; the charge starts again.</summary>
    public void Seal(int time)
    {
        sealTime = time;
        waitTime = chargeTime;
        cardObject?.Refresh();
    }

    /// <summary>Puts the card's picture back when it is being dragged (the coming release describes nothing).</summary>
    public void Reset() => cardObject?.Reset();

    public void AddChargeTime() => chargeTime += skill.chargeTime / 2;

    public void SetChargeTime() => chargeTime = skill.chargeTime;

    /// <summary>Charged at once: the gauge goes and the charged flash shows.</summary>
    public void Max()
    {
        waitTime = 0;
        cardObject?.SetSkillActive();
    }

    /// <summary>Queued: the card pulses; a card queued by the automatic play also stops taking drags.</summary>
    public void StandBy(bool isAuto)
    {
        isStandBy = true;
        if (cardObject is not { } picture) return;
        picture.animationAble(true, SkillImageObject.SkillStandBy);
        if (isAuto) picture.dragDisable();
        picture.Refresh();
    }

    /// <summary>Out of the queue: the pulse stops, the marker rests and hides, and the card takes drags again.</summary>
    public void ClearStandBy()
    {
        isStandBy = false;
        if (cardObject is not { } picture) return;
        picture.animationAble(false, SkillImageObject.SkillStandBy);
        picture.ResetStandByMarker();
        picture.DragAble();
        picture.Refresh();
    }

    /// <summary>Being played: the animation stops and the markers hide; the next glide hides the card.</summary>
    public void Play()
    {
        isStandBy = false;
        isPlay = true;
        if (cardObject is not { } picture) return;
        picture.animationAble(false, SkillImageObject.SkillEnable);
        picture.Refresh();
    }

    /// <summary>Runs the charge by <paramref name="step"/> milliseconds.</summary>
    public eSkillState Wait(int step)
    {
        if (waitTime == 0) return eSkillState.Ready;
        if (sealTime != 0)
        {
            sealTime -= step;
            if (sealTime > 0) return eSkillState.Wait;
            waitTime += sealTime;
            sealTime = 0;
        }
        else
        {
            waitTime -= step;
        }
        if (waitTime <= 0)
        {
            waitTime = 0;
            cardObject?.Refresh();
            cardObject?.animationAble(true, SkillImageObject.SkillEnable);
            return eSkillState.Completion;
        }
        cardObject?.Refresh();
        return eSkillState.Wait;
    }

    /// <summary>One frame's glide of the picture towards <paramref name="target"/>: a fifth of the way, at least 10,
    /// times <paramref name="speed"/>; a picture left of its slot jumps to it.</summary>
    public void Move(Engine.Ui.RectTransform? rect, float target, int speed)
    {
        if (rect is null) return;
        float x = rect.AnchoredPosition.X;
        if (x == target) return;
        x -= Math.Max((x - target) / 5f, 10f) * speed;
        if (x < target) x = target;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }

    public float ChargeRatio => chargeTime > 0 ? 1f - waitTime / (float)chargeTime : 1f;
}
