/*
 * Animates the small icons of the story screen and runs a sweep over its background. There are two
 * ways of driving: routines that add the frame time and yield once a frame, which somebody has to
 * start, and OnUpdate methods that count in animeTime. The automatic and skip icons inherit the
 * same slide and fade routines, but only the skip icon starts them itself. Image, group and
 * transform references may be null, and then that part of the effect is left out while the timing
 * goes on. The burn transition is stricter: once it has a canvas it also needs a camera.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>The slide-and-fade base of the automatic and skip icons.</summary>
public abstract class AdvAutoSkipFade : Component
{
    public const float STT_POS_X = 300f, FADE_IN_TIME = 0.25f, FADE_OUT_TIME = 0.25f;

    public CanvasGroup? canvasGroup;
    public Engine.Transform? moveTransform;
    public AdvModeMenu? modeMenu;

    /// <summary>
    /// Eases between two values with p clamped to 0..1, so a frame that overshoots the time still
    /// lands exactly on the end value. Smooth(300, 0, 0.25) gives 300 - 300 * 0.15625 = 253.125,
    /// and p = 0.5 gives 150.
    /// </summary>
    private static float Smooth(float from, float to, float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        return from + (to - from) * (p * p * (3f - 2f * p));
    }

    private void Alpha(float a)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = a;
    }

    /// <summary>Slides in from 300 to the right over 0.25 s.</summary>
    public IEnumerator CoFadeIn()
    {
        Alpha(1f);
        for (var t = 0f; t < FADE_IN_TIME;)
        {
            // Time is added before the position is set, so the first drawn frame has already
            // moved. The factor 4 is 1 / FADE_IN_TIME written out and has to change together with
            // that constant.
            t += Engine.Time.Delta;
            if (moveTransform is not null) moveTransform.LocalPosition = new Vector3(Smooth(STT_POS_X, 0f, t * 4f), 0f, 0f);
            yield return null;
        }
        if (moveTransform is not null) moveTransform.LocalPosition = Vector3.Zero;
    }

    public IEnumerator CoFadeOut()
    {
        // The end test stands before the step, so the frame with alpha 0 is still shown and the
        // object goes off one frame later.
        for (var t = 0f; ;)
        {
            if (t >= FADE_OUT_TIME)
            {
                Object.SetActive(false);
                yield break;
            }
            t += Engine.Time.Delta;
            Alpha(1f - Math.Clamp(t * 4f, 0f, 1f));
            yield return null;
        }
    }

    public IEnumerator CoFadeInVesk(float amplitude, float seconds)
    {
        Alpha(1f);
        for (var t = 0f; t < seconds;)
        {
            t += Engine.Time.Delta;
            // p climbs from -1 to 0, so the icon comes from the left: with amplitude 200 it is at
            // -100 at half time. Only X is replaced, whereas CoFadeIn also zeroes Y and Z. With
            // seconds at zero or below the loop is skipped and X stays as it was.
            var p = -1f + Math.Clamp(t / seconds, 0f, 1f);
            if (moveTransform is not null) moveTransform.LocalPosition = moveTransform.LocalPosition with { X = p * amplitude };
            yield return null;
        }
    }

    public IEnumerator CoFadeOutVesk(float seconds)
    {
        // A duration of zero or less skips the division and the fade, and the object is switched
        // off at once.
        for (var t = 0f; t < seconds;)
        {
            t += Engine.Time.Delta;
            Alpha(1f - Math.Clamp(t / seconds, 0f, 1f));
            yield return null;
        }
        Object.SetActive(false);
    }
}

/// <summary>The automatic-play icon: its sprites cycle every 0.5 s while it is on.</summary>
public sealed class AdvIconAuto : AdvAutoSkipFade
{
    public const float ANIME_TIME = 0.5f;

    public Image? image;
    public List<Sprite?> autoSprite = [];
    public int spriteIndex;
    /// <summary>
    /// Starts full, so the first update shows a sprite without waiting half a second.
    /// </summary>
    public float animeTime = ANIME_TIME;

    /// <summary>
    /// Empty here, so calling it starts no routine; the inherited CoFadeIn and CoFadeOut have to be
    /// started by the caller.
    /// </summary>
    public void FadeIn() { }

    public void FadeOut() { }

    protected override void OnUpdate()
    {
        animeTime += Engine.Time.Delta;
        // While the list is empty the time keeps growing, so sprites added later appear on the
        // next update.
        if (animeTime < ANIME_TIME || autoSprite.Count == 0) return;
        if (image is not null) image.Sprite = autoSprite[spriteIndex];
        spriteIndex = (spriteIndex + 1) % autoSprite.Count;
        // The time beyond 0.5 s is dropped, not carried over, so a sprite stays for 0.5 s rounded
        // up to a whole frame.
        animeTime = 0f;
    }
}

/// <summary>The skip icon: slides in when shown, fades out when hidden.</summary>
public sealed class AdvIconSkip : AdvAutoSkipFade
{
    public void FadeIn()
    {
        // CoFadeIn sets alpha and position but does not switch the object on, so that is done here
        // first.
        Object.SetActive(true);
        StartRoutine(CoFadeIn());
    }

    public void FadeOut()
    {
        // A hidden icon has nothing to fade; for a visible one CoFadeOut also switches the object
        // off at its end.
        if (Object.ActiveSelf) StartRoutine(CoFadeOut());
    }
}

/// <summary>The voice icon: its sprites cycle while a voice plays; stopped, it shows the last one.</summary>
public sealed class AdvIconSound : Component
{
    public const float ANIME_TIME = 0.5f;

    public Image? image;
    public List<Sprite?> soundSprite = [];
    public bool isPlay;
    public int spriteIndex;
    public float animeTime = ANIME_TIME;

    public bool IsPlay => isPlay;

    public void Play() => isPlay = true;

    /// <summary>
    /// Rewinds the index and fills the timer, so the next Play shows sprite 0 on its first update.
    /// </summary>
    public void Stop()
    {
        isPlay = false;
        if (image is not null && soundSprite.Count > 0) image.Sprite = soundSprite[^1];
        spriteIndex = 0;
        animeTime = ANIME_TIME;
    }

    protected override void OnUpdate()
    {
        if (!isPlay) return;
        animeTime += Engine.Time.Delta;
        if (animeTime < ANIME_TIME || soundSprite.Count == 0) return;
        if (image is not null) image.Sprite = soundSprite[spriteIndex];
        spriteIndex = (spriteIndex + 1) % soundSprite.Count;
        animeTime = 0f;
    }
}

/// <summary>The wait icon: its luster swings between grey 0.5 and 0.64, one second each way.</summary>
public sealed class AdvIconWait : Component
{
    public const float ANIME_TIME = 1.0f;

    public CanvasGroup? canvasGroup;
    public float animeTime;
    public Image? lusterImg;
    public float begVal, endVal = 1f;

    protected override void OnEnable()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        animeTime = 0f;
        if (lusterImg is not null) lusterImg.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        (begVal, endVal) = (0f, 1f);
    }

    protected override void OnUpdate()
    {
        // Maps the time to a grey: on the way up at 0.5 s v is 0.5 and g is 0.5 + 0.14 * 0.5 =
        // 0.57.
        var v = begVal + (endVal - begVal) * Math.Clamp(animeTime, 0f, 1f);
        var g = 0.5f + (0.64f - 0.5f) * v;
        if (lusterImg is not null) lusterImg.Color = new Color(g, g, g, 1f);
        // Tested after the colour is set, so the end grey is drawn before the turn. v is clamped
        // to exactly 0 or 1 there, so g tells which end was reached: 0.64 sends the next swing
        // down, 0.5 sends it up.
        if (animeTime >= ANIME_TIME)
        {
            animeTime = 0f;
            (begVal, endVal) = g >= 0.64f ? (1f, 0f) : (0f, 1f);
        }
        animeTime += Engine.Time.Delta;
    }
}

/// <summary>The background burn transition: a cut-off sweep over the background in black or white. No story
/// command starts it.</summary>
public sealed class AdvPrjBgBrn : Component
{
    /// <summary>
    /// The In types raise the cut-off from 0 to 1 and the Out types lower it from 1 to 0.
    /// </summary>
    public enum FadeType
    {
        BlackIn = 0, BlackOut = 1, WhiteIn = 2, WhiteOut = 3, Max = 4,
    }

    public Canvas? canvas;
    public SceneObject? imageObj;
    /// <summary>The story scene's background camera ("AdvMgr/AdvUiBgCamera"), which the canvas draws through
    /// while the sweep runs; whoever builds the transition sets it.</summary>
    public Camera? bgCamera;

    public IEnumerator CoUpdate(FadeType type, float seconds)
    {
        // The camera is only demanded when there is a canvas. As this is an iterator, the
        // exception comes when the routine takes its first step, not when CoUpdate is called.
        if (canvas is not null)
            canvas.RenderCamera = bgCamera ?? throw new InvalidOperationException($"The burn transition '{Object.Name}' has no background camera to draw through; set its bgCamera (the camera of \"AdvMgr/AdvUiBgCamera\") as it is built.");
        var material = imageObj?.GetComponent<RawImage>()?.Material;
        var white = type is FadeType.WhiteIn or FadeType.WhiteOut;
        var isIn = type is FadeType.BlackIn or FadeType.WhiteIn;
        material?.SetColor("_Color", white ? Color.White : Color.Black);
        // Colour and starting cut-off are set before the image is switched on, so no frame shows
        // values left from an earlier sweep.
        material?.SetFloat("_CutOff", isIn ? 0f : 1f);
        imageObj?.SetActive(true);
        // The In types run the screen fade once the image is up; the Out types run theirs after
        // the sweep has ended.
        if (type == FadeType.BlackIn) yield return Util.Fade.CoBlackIn(0.0001f);
        else if (type == FadeType.WhiteIn) yield return Util.Fade.CoWhiteIn(0.0001f);
        // With seconds = 1 and frames of 0.25 s, u takes 0, 0.25, 0.5 and 0.75. The image object
        // stays active when the routine ends.
        for (var t = 0f; t < seconds; t += Engine.Time.Delta)
        {
            var u = Math.Clamp(t / seconds, 0f, 1f);
            material?.SetFloat("_CutOff", isIn ? u : 1f - u);
            yield return null;
        }
        if (type == FadeType.BlackOut) yield return Util.Fade.CoBlackOut(0.0001f);
        else if (type == FadeType.WhiteOut) yield return Util.Fade.CoWhiteOut(0.0001f);
    }
}
