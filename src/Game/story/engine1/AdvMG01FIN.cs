using Engine;

namespace Brenik.Adv;

/// <summary>The finishing animation of the free-picture layers: its flag holds the layer cross-fade while it is
/// set; the clip's events "ZozaFadeStart" (the fade may begin), "AnimStart" and "AnimEnd" move it, and the clip
/// itself is a short sequence the component plays when switched on.</summary>
public sealed class AdvMG01FIN : Component
{
    /// <summary>Seconds into the clip of its three events.</summary>
    public static readonly (float AnimStart, float ZozaFadeStart, float AnimEnd) ClipTimes = (0.0f, 0.4f, 0.8f);

    public Engine.Animation.Animator? animator;
    public bool flag;
    private float t;
    private int nextEvent;

    public bool Flag => flag;

    private bool created;

    protected override void OnCreate()
    {
        flag = false;
        Object.SetActive(false);
        created = true;
    }

    protected override void OnEnable()
    {
        if (!created) return;
        flag = true;
        t = 0f;
        nextEvent = 0;
    }

    protected override void OnUpdate()
    {
        t += Engine.Time.Delta;
        if (nextEvent == 0 && t >= ClipTimes.AnimStart)
        {
            nextEvent = 1;
            AnimStart();
        }
        if (nextEvent == 1 && t >= ClipTimes.ZozaFadeStart)
        {
            nextEvent = 2;
            ZozaFadeStart();
        }
        if (nextEvent == 2 && t >= ClipTimes.AnimEnd)
        {
            nextEvent = 3;
            AnimEnd();
        }
    }

    public void ZozaFadeStart() => flag = false;

    public void AnimStart() => flag = true;

    public void AnimEnd()
    {
        flag = false;
        Object.SetActive(false);
    }
}
