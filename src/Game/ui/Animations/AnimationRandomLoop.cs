using Engine;
using Engine.Animation;

namespace Brenik.TamsineVesk;

/// <summary>
/// Breaks a looping idle animation now and then: at the end of each default loop the k-th loop since the last
/// switch moves to the random animation with probability k / 10 (the tenth at the latest); the random animation
/// switches back at its end.
/// </summary>
public sealed class AnimationRandomLoop : Component
{
    public Animator? animator;
    public string defaultTrigger = "Default";
    public string randomTrigger = "Random";
    public int count;
    public bool isMoveing;

    /// <summary>The random numbers it draws (seed it for a repeatable show).</summary>
    public RandomSource random = RandomSource.Shared;

    protected override void OnCreate() => animator ??= GetComponent<Animator>();

    /// <summary>Clip event at the end of each default loop.</summary>
    public void RandomSwitch()
    {
        int r = random.Range(0, 10);
        count++;
        if (r >= count) return;
        animator?.ResetTrigger(defaultTrigger);
        animator?.SetTrigger(randomTrigger);
    }

    /// <summary>Clip event at the end of the random animation.</summary>
    public void Switch()
    {
        animator?.ResetTrigger(randomTrigger);
        animator?.SetTrigger(defaultTrigger);
        count = 0;
    }
}
