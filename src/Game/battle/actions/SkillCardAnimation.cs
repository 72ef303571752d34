using Engine.Animation;

namespace Brenik.TamsineVesk;

/// <summary>
/// The animations of a hand card and of the link handle. A card waits in <see cref="IdleStateName"/>; the trigger
/// "Battle_SkillEnable1" flashes it once and leaves it glowing while it is charged, the trigger
/// "Battle_SkillStandBy1" pulses its glow quicker and bobs its stand-by marker while it is queued. The handle's
/// "Battle_SkillStandBy1" pulses its glow while the link waits for its turn.
/// </summary>
public static class SkillCardAnimation
{
    public const string IdleStateName = "SkillIdle";
    public const string ChargedStateName = "SkillCharged";
    public const float EnableSeconds = 0.3f;
    public const float ChargedSeconds = 1.2f;
    public const float StandBySeconds = 0.6f;

    /// <summary>Object paths below the card: its glow layer, the flash inside it, and the stand-by marker holder.</summary>
    public const string EffPath = "Eff";
    public const string FlashPath = "Eff/Flash";
    public const string StandByPath = "StandBy";

    /// <summary>How far the queued marker rises above its resting y of −18.</summary>
    public const float StandByRise = 6f;

    public static AnimatorController BuildCard()
    {
        var enable = new AnimationClip(SkillImageObject.SkillEnable, EnableSeconds)
            .Curve(EffPath, ClipProperty.Active, AnimationCurve.ConstantValue(1f))
            .Curve(EffPath, ClipProperty.Alpha, AnimationCurve.Line(0f, 0.4f, EnableSeconds, 1f))
            .Curve(FlashPath, ClipProperty.Active, new AnimationCurve(CurveMode.Constant, new Keyframe(0f, 1f), new Keyframe(EnableSeconds, 0f)))
            .Curve(FlashPath, ClipProperty.ColorA, AnimationCurve.Line(0f, 1f, EnableSeconds, 0f));
        var charged = new AnimationClip(ChargedStateName, ChargedSeconds, loop: true)
            .Curve(EffPath, ClipProperty.Active, AnimationCurve.ConstantValue(1f))
            .Curve(EffPath, ClipProperty.Alpha, Pulse(ChargedSeconds, 1f, 0.55f));
        var standBy = new AnimationClip(SkillImageObject.SkillStandBy, StandBySeconds, loop: true)
            .Curve(EffPath, ClipProperty.Active, AnimationCurve.ConstantValue(1f))
            .Curve(EffPath, ClipProperty.Alpha, Pulse(StandBySeconds, 1f, 0.4f))
            .Curve(StandByPath, ClipProperty.AnchoredY, Pulse(StandBySeconds, SkillImageObject.StandByRestY, SkillImageObject.StandByRestY + StandByRise));

        var controller = new AnimatorController();
        controller.AddState(IdleStateName, null);
        var enableState = controller.AddState(SkillImageObject.SkillEnable, enable);
        var chargedState = controller.AddState(ChargedStateName, charged);
        var standByState = controller.AddState(SkillImageObject.SkillStandBy, standBy);
        enableState.AtExitTime(chargedState);
        controller.AddAnyStateTransition(enableState, SkillImageObject.SkillEnable, canSelf: true);
        controller.AddAnyStateTransition(standByState, SkillImageObject.SkillStandBy, canSelf: true);
        return controller;
    }

    /// <summary>The handle's pulse; <paramref name="effPath"/> is its glow layer below the animated object.</summary>
    public static AnimatorController BuildHandle(string effPath)
    {
        var standBy = new AnimationClip(SkillImageObject.SkillStandBy, StandBySeconds, loop: true)
            .Curve(effPath, ClipProperty.Active, AnimationCurve.ConstantValue(1f))
            .Curve(effPath, ClipProperty.Alpha, Pulse(StandBySeconds, 0.9f, 0.3f));
        var controller = new AnimatorController();
        controller.AddState(IdleStateName, null);
        controller.AddState(SkillImageObject.SkillStandBy, standBy);
        return controller;
    }

    private static AnimationCurve Pulse(float seconds, float from, float to) =>
        new(CurveMode.Smooth, new Keyframe(0f, from), new Keyframe(seconds / 2f, to), new Keyframe(seconds, from));
}
