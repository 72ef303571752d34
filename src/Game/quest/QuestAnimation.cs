using Engine;
using Engine.Animation;
using Engine.Particles;

namespace Brenik.TamsineVesk;

/// <summary>
/// The particle hooks of a quest logo. Its animation starts the sparkles as the logo lands, stops them before it
/// fades, and at its end hides the sparkles and then the logo itself, which is what the scene's logo routine waits for.
/// </summary>
public sealed class QuestAnimation : Component
{
    public List<ParticleSystem> listParticles = [];

    public void StartParticles()
    {
        foreach (var particles in listParticles)
        {
            particles.Object.SetActive(true);
            particles.Play();
        }
    }

    public void EndParticles()
    {
        foreach (var particles in listParticles) particles.Stop();
    }

    public void OnEndAnimation()
    {
        foreach (var particles in listParticles) particles.Object.SetActive(false);
        Object.SetActive(false);
    }
}

/// <summary>
/// The quest scene's animations: the start, clear and item logos (each plays its state once and hides itself at the
/// end through <see cref="QuestAnimation"/>), the card row's "ShowCard" and "HideCard", the pop of a card's marks and
/// the progress bar's flash (both replay each time their object is shown).
/// </summary>
public static class QuestClips
{
    public const string StartLogo = "StartLogo";
    public const string ClearLogo = "ClearLogo";
    public const string ItemGet = "ItemGet";
    public const string ShowCard = "ShowCard";
    public const string HideCard = "HideCard";
    public const string Idle = "Idle";

    public const float StartLogoSeconds = 1.8f;
    public const float ClearLogoSeconds = 2.2f;
    public const float ItemGetSeconds = 1.2f;
    public const float CardSeconds = 0.3f;

    /// <summary>How far below its place the card row waits while hidden.</summary>
    public const float CardDrop = 260f;

    /// <summary>A logo's controller: it idles unseen until the scene plays <paramref name="state"/>.</summary>
    public static AnimatorController Logo(string state)
    {
        var clip = state switch
        {
            StartLogo => Landing(StartLogo, StartLogoSeconds, 2.2f),
            ClearLogo => Landing(ClearLogo, ClearLogoSeconds, 0.4f),
            _ => Popping(ItemGet, ItemGetSeconds),
        };
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState(Idle, null);
        controller.AddState(state, clip);
        return controller;
    }

    // The logo lands from large (or grows from small) and fades up, holds while its sparkles fly, then fades away
    // swelling a little; its band sweeps open behind the words.
    private static AnimationClip Landing(string name, float length, float fromScale)
    {
        var fadeAt = length - 0.35f;
        return new AnimationClip(name, length)
            .Curve("", ClipProperty.Alpha, Keys(CurveMode.Linear, (0f, 0f), (0.2f, 1f), (fadeAt, 1f), (length, 0f)))
            .Curve("", ClipProperty.ScaleX, Keys(CurveMode.Smooth, (0f, fromScale), (0.25f, 1f), (fadeAt, 1f), (length, 1.1f)))
            .Curve("", ClipProperty.ScaleY, Keys(CurveMode.Smooth, (0f, fromScale), (0.25f, 1f), (fadeAt, 1f), (length, 1.1f)))
            .Curve("Band", ClipProperty.ScaleX, Keys(CurveMode.Smooth, (0f, 0f), (0.15f, 0f), (0.45f, 1f)))
            .Event(0.2f, nameof(QuestAnimation.StartParticles))
            .Event(fadeAt - 0.1f, nameof(QuestAnimation.EndParticles))
            .Event(length, nameof(QuestAnimation.OnEndAnimation));
    }

    // The item logo pops up from below, overshoots and settles, then fades.
    private static AnimationClip Popping(string name, float length) =>
        new AnimationClip(name, length)
            .Curve("", ClipProperty.Alpha, Keys(CurveMode.Linear, (0f, 0f), (0.12f, 1f), (length - 0.3f, 1f), (length, 0f)))
            .Curve("", ClipProperty.AnchoredY, Keys(CurveMode.Smooth, (0f, -80f), (0.2f, 10f), (0.3f, 0f), (length, 24f)))
            .Curve("", ClipProperty.ScaleX, Keys(CurveMode.Smooth, (0f, 0.5f), (0.18f, 1.15f), (0.3f, 1f)))
            .Curve("", ClipProperty.ScaleY, Keys(CurveMode.Smooth, (0f, 0.5f), (0.18f, 1.15f), (0.3f, 1f)))
            .Event(0.1f, nameof(QuestAnimation.StartParticles))
            .Event(length - 0.4f, nameof(QuestAnimation.EndParticles))
            .Event(length, nameof(QuestAnimation.OnEndAnimation));

    /// <summary>The card row's controller: "HideCard" sinks it out of sight and fades it, "ShowCard" brings it back
    /// to <paramref name="y"/>, its place.</summary>
    public static AnimatorController Cards(float y)
    {
        var show = new AnimationClip(ShowCard, CardSeconds)
            .Curve("", ClipProperty.AnchoredY, Keys(CurveMode.Smooth, (0f, y - CardDrop), (CardSeconds, y)))
            .Curve("", ClipProperty.Alpha, Keys(CurveMode.Linear, (0f, 0f), (CardSeconds * 0.6f, 1f)));
        var hide = new AnimationClip(HideCard, CardSeconds)
            .Curve("", ClipProperty.AnchoredY, Keys(CurveMode.Smooth, (0f, y), (CardSeconds, y - CardDrop)))
            .Curve("", ClipProperty.Alpha, Keys(CurveMode.Linear, (0f, 1f), (CardSeconds, 0f)));
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState(Idle, null);
        controller.AddState(ShowCard, show);
        controller.AddState(HideCard, hide);
        return controller;
    }

    /// <summary>A card mark's pop: it springs up from small each time it is shown.</summary>
    public static AnimatorController Pop()
    {
        var clip = new AnimationClip("Pop", 0.3f)
            .Curve("", ClipProperty.ScaleX, Keys(CurveMode.Smooth, (0f, 0.3f), (0.15f, 1.25f), (0.3f, 1f)))
            .Curve("", ClipProperty.ScaleY, Keys(CurveMode.Smooth, (0f, 0.3f), (0.15f, 1.25f), (0.3f, 1f)));
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState("Pop", clip);
        return controller;
    }

    /// <summary>The progress bar's flash: bright when shown, fading out over half a second.</summary>
    public static AnimatorController Flash(float alpha)
    {
        var clip = new AnimationClip("Flash", 0.5f)
            .Curve("", ClipProperty.ColorA, Keys(CurveMode.Linear, (0f, alpha), (0.5f, 0f)));
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState("Flash", clip);
        return controller;
    }

    private static AnimationCurve Keys(CurveMode mode, params (float Time, float Value)[] keys) =>
        new(mode, [.. keys.Select(k => new Keyframe(k.Time, k.Value))]);
}
