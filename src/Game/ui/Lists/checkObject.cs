using Engine;

namespace Brenik.TamsineVesk;

/// <summary>One step of the battle's special-skill effect sequence.</summary>
public sealed class checkObject : ICopyRemapped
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


    /// <summary>A copy of the effect watches its own copy of the part, whose objects are the copies of the part's
    /// objects (one outside the copied effect is shared as it is).</summary>
    object ICopyRemapped.CopyFor(IReadOnlyDictionary<object, object> map)
    {
        var copy = (checkObject)MemberwiseClone();
        copy.playObject = Own(playObject);
        copy.actionObject = Own(actionObject);
        return copy;

        SceneObject? Own(SceneObject? obj) => obj is not null && map.TryGetValue(obj, out var own) ? (SceneObject)own : obj;
    }
}
