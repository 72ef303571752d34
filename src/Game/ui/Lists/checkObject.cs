using Engine;

namespace Brenik.TamsineVesk;

/// <summary>One step of the battle's special-skill effect sequence.</summary>
public sealed class checkObject
{
    public enum Practice
    {
        ACTIVE = 0,
        NOTACTIVE = 1,
        FINISH = 2,
        LOOP = 3,
    }

    public enum PlayAction
    {
        SPRITE = 0,
        PARTICLE = 1,
        NONE = 2,
    }

    public Practice setAction;
    public float animTime = 1f;
    public SceneObject? playObject;
    public bool playObjectIsActive;
    public SceneObject? actionObject;
    public bool actionObjectIsActive;
    public bool isAction;
    public PlayAction setPlay;
    public bool finish;
    public bool init;

    /// <summary>The part's clocks as its animation or particle player reports them; none for a plain part.</summary>
    public Func<float>? spriteTime;
    public Func<float>? particleTime;
    public Func<bool>? particlePlaying;
}
