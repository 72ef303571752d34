/*
 * Shows one emotion icon at a time over a character picture. SetValue turns a name into a pattern,
 * marks the icon as playing and places it; StartEmotion must follow, and does nothing unless a
 * valid name has come first. It switches the object on, fires the animator trigger and runs a
 * timed routine that scales the icon in, holds it and then hides it. isPlay stays true from
 * SetValue until that hiding, so a caller can wait on it.
 */
using System.Collections;
using System.Numerics;
using Brenik.Game;
using Engine;
using Engine.Rendering;
using Engine.Animation;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>
/// A layer's emotion icon: a pattern name places the pattern's icon beside the picture's eyes and the pop-up clip
/// "Emote01" … "Emote10" plays; at the clip's end the icon hides itself.
/// </summary>
public sealed class AdvEmotion : Component
{
    public enum EmotePat
    {
        LINE = 0, STAR = 1, SIGH = 2, HEART = 3, ANG = 4, GUJA = 5, INSP = 6, ONPU = 7, WWW = 8, ASE = 9,
    }

    public enum Emote
    {
        Emote01 = 0, Begin = 0, Emote02 = 1, Emote03 = 2, Emote04 = 3, Emote05 = 4, Emote06 = 5, Emote07 = 6, Emote08 = 7,
        Emote09 = 8, Emote10 = 9,
    }

    public struct IconInfo
    {
        public Sprite? spr;
        public Vector2 ofs;
    }

    public struct IconInfos
    {
        public IconInfo[] infos;
    }

    /// <summary>The pop-up clip's length: scale in, hold, and its end event.</summary>
    public const float ClipTime = 0.8f;

    public Animator? animator;
    public Material? material;
    public List<SceneObject?> iconImgs = [];
    public Vector2 iconPos = new(8, 0);
    public List<Vector2> iconOfs = [];
    public bool isPlay;
    public EmotePat playEmotePat;
    private Routine? clip;

    public bool IsPlay => isPlay;

    public EmotePat PlayEmotePat => playEmotePat;

    protected override void OnCreate() => Object.SetActive(false);

    public void SetValue(string name, float x, float y, float z, PatiPaku.Look look)
    {
        var rest = (name ?? "").Replace("eEMOTE_PAT_", "");
        // A clip name is turned into the pattern with the same number: "Emote03" is 2, which
        // becomes "SIGH". Enum.TryParse also accepts digits, so numeric text is ruled out here and
        // again below.
        if (Enum.TryParse(rest, out Emote emote) && !int.TryParse(rest, out _)) rest = ((EmotePat)(int)emote).ToString();
        if (int.TryParse(rest, out _) || !Enum.TryParse(rest, out EmotePat pattern) || !Enum.IsDefined(pattern)) return;
        isPlay = true;
        playEmotePat = pattern;
        SetIcon(pattern, x, y, z, look);
    }

    private void SetIcon(EmotePat p, float x, float y, float z, PatiPaku.Look look)
    {
        var s = Object.Transform.LocalScale;
        var ofs = (int)p < iconOfs.Count ? iconOfs[(int)p] : Vector2.Zero;
        var pati = look.pati;
        // Measures from the picture's centre to the right edge of the eye rectangle, cut to whole
        // units before scaling: x 300, width 60, texture width 512 and iconPos 8 give 300 - 256 +
        // 60 + 8 = 112.
        var px = (int)(pati.x - look.tex_w / 2 + pati.w + iconPos.X + ofs.X) * s.X;
        var py = (int)(pati.y - look.tex_h / 2 + (p == EmotePat.SIGH ? pati.h : 0) + iconPos.Y + ofs.Y) * s.Y;
        // Texture y runs downwards, so py is subtracted; SIGH adds the rectangle's height and sits
        // lower.
        Object.Transform.LocalPosition = new Vector3((int)x + px, (int)y - py, z);
        for (var i = 0; i < iconImgs.Count; i++)
        {
            if (iconImgs[i] is not { } icon) continue;
            icon.SetActive(i == (int)p);
            icon.Transform.LocalPosition = Vector3.Zero;
            icon.Transform.LocalRotation = Quaternion.Identity;
            icon.Transform.LocalScale = Vector3.One;
        }
    }

    public void StartEmotion()
    {
        if (!isPlay) return;
        Object.SetActive(true);
        var trigger = ((Emote)(int)playEmotePat).ToString();
        // Begin and Emote01 share the value 0, so ToString may return either name; the trigger
        // must be Emote01.
        if (trigger == nameof(Emote.Begin)) trigger = nameof(Emote.Emote01);
        animator?.SetTrigger(trigger);
        // Stops a clip still running, so two routines never write the scale together.
        StopRoutine(clip);
        clip = StartRoutine(CoClip());
    }

    private IEnumerator CoClip()
    {
        for (var t = 0f; t < ClipTime; t += Engine.Time.Delta)
        {
            // Scale grows from 0.6 to 1 in the first 0.15 s (0.8 at 0.075 s) and then holds.
            var u = Math.Clamp(t / 0.15f, 0f, 1f);
            Object.Transform.LocalScale = new Vector3(0.6f + 0.4f * u);
            yield return null;
        }
        AnimationEnd();
    }

    public void AnimationEnd() => StartRoutine(CoEnd());

    private IEnumerator CoEnd()
    {
        yield return null;
        Object.SetActive(false);
        isPlay = false;
    }

    public void TweenStart() { }

    public void IsNoiseUpdate(bool on) => material?.SetFloat("_IsNoise", on ? 1f : 0f);
}
