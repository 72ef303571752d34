using System.Collections;
using Brenik.Game;
using Brenik.Util;
using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>
/// The chapter animations the script starts with XPRODUCT_START and waits for with XPRODUCT_WAIT: the title card
/// (its subtitle, then its title, revealed letter by letter), the ending, "to be continued" and "to battle". Each
/// clip raises three events: its start, its sound and its end; <see cref="ClipTimes"/> places them.
/// </summary>
public sealed class AdvVeskAnim : Component
{
    public enum Type
    {
        NONE = 0,
        STARTING = 1,
        THEEND = 2,
        CONTINUE = 3,
        TOBATTLE = 4,
    }

    public const string SoundCue = "NSE_074";
    public const float TitleRevealTime = 1.5f;

    /// <summary>Seconds into a clip of its sound event and of its end.</summary>
    public static readonly (float Sound, float End) ClipTimes = (0.3f, 5.0f);

    public List<AdvVeskAnimBase?> animLst = [];
    public Type type = Type.NONE;
    public TextReveal? subTitleTypeface, titleTypeface;
    private Routine? clip;
    private string titleFull = "", subtitleFull = "";

    protected override void OnCreate()
    {
        foreach (var anim in animLst) anim?.Object.SetActive(false);
        subTitleTypeface?.Object.SetActive(false);
        titleTypeface?.Object.SetActive(false);
        if (subTitleTypeface is not null) subTitleTypeface.Completed += OnCompleteSubTitle;
    }

    /// <summary>Starts the animation of that type name; any other name (and "NONE") shows nothing.</summary>
    public void StartAnim(string name, string title, string subtitle)
    {
        Object.SetActive(false);
        if (!Enum.TryParse(name, ignoreCase: false, out Type kind) || kind == Type.NONE || !Enum.IsDefined(kind)
            || (int)kind >= animLst.Count || animLst[(int)kind] is not { } anim)
        {
            type = Type.NONE;
            return;
        }
        Object.SetActive(true);
        if (kind == Type.STARTING && BrenikGame.Require().rdev.adv.scrptTitleText is { Length: > 0 } text)
        {
            // "subtitle,title"; a text without "," is the title with an empty subtitle.
            var comma = text.IndexOf(',');
            var (sub, main) = comma < 0 ? ("", text) : (text[..comma], text[(comma + 1)..]);
            (titleFull, subtitleFull) = (main, sub);
            if (anim.titleText is not null) anim.titleText.Text = main;
            if (anim.subtitleText is not null) anim.subtitleText.Text = sub;
        }
        anim.flag = true;
        type = kind;
        StopRoutine(clip);
        clip = StartRoutine(CoClip());
    }

    private IEnumerator CoClip()
    {
        AnimationStart();
        var t = 0f;
        for (; t < ClipTimes.Sound; t += Engine.Time.Delta) yield return null;
        AnimationSePlay();
        for (; t < ClipTimes.End; t += Engine.Time.Delta) yield return null;
        AnimationEnd();
    }

    public bool IsEnd() => type == Type.NONE || (int)type >= animLst.Count || animLst[(int)type] is not { flag: true };

    public void FinishAnim()
    {
        foreach (var anim in animLst)
            if (anim is not null) anim.flag = false;
        StopRoutine(clip);
        if (type == Type.STARTING)
        {
            animLst[(int)Type.STARTING]?.Object.SetActive(false);
            Object.SetActive(false);
        }
    }

    public void AnimationStart()
    {
        if (type == Type.NONE) return;
        animLst[(int)type]?.Object.SetActive(true);
        Reveals(false);
    }

    public void AnimationSePlay()
    {
        SoundUtil.Nse.Play(SoundCue);
        if (type != Type.STARTING) return;
        Reveals(true);
        if (subTitleTypeface is { } sub)
        {
            sub.Duration = TitleRevealTime;
            sub.Play(subtitleFull);
        }
    }

    public void AnimationEnd()
    {
        if ((int)type < animLst.Count && animLst[(int)type] is { } anim) anim.flag = false;
        Reveals(false);
    }

    /// <summary>The subtitle has shown: the title follows over 1.5 s.</summary>
    public void OnCompleteSubTitle()
    {
        if (type != Type.STARTING || titleTypeface is not { } title) return;
        title.Object.SetActive(true);
        title.Duration = TitleRevealTime;
        title.Play(titleFull);
    }

    private void Reveals(bool on)
    {
        subTitleTypeface?.Object.SetActive(on);
        if (!on) titleTypeface?.Object.SetActive(false);
    }
}
