using System.Collections;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Animation;

namespace Brenik.TamsineVesk;

/// <summary>
/// The staging of a newly opened feature: a timeline plays with "SSE_011"; when it reaches its unlock point the
/// screen turns white, the unlock action runs under the white, the screen fades back in over 0.25 s and the finish
/// action runs. Activating the object clears both actions.
/// </summary>
public sealed class UnlockEffect : Component
{
    public const string SoundName = "SSE_011";
    public const float FadeInSeconds = 0.25f;

    public TimelinePlayer? timeline;
    private Action? unlockCallback;
    private Action? finishCallback;

    protected override void OnCreate() => timeline?.Object.SetActive(false);

    protected override void OnEnable()
    {
        unlockCallback = null;
        finishCallback = null;
    }

    public void Play(Action? unlockCallback, Action? finishCallback)
    {
        timeline?.Object.SetActive(true);
        this.unlockCallback = unlockCallback;
        this.finishCallback = finishCallback;
        timeline?.Play();
        SoundUtil.Sse.Play(SoundName);
    }

    /// <summary>The timeline's unlock point (through <see cref="UnlockEffectBG2"/>).</summary>
    public void Unlock()
    {
        timeline?.Object.SetActive(false);
        StartRoutine(CoUnlock());
    }

    private IEnumerator CoUnlock()
    {
        yield return Fade.CoWhiteOn();
        unlockCallback?.Invoke();
        yield return Fade.CoWhiteIn(FadeInSeconds);
        finishCallback?.Invoke();
    }
}
