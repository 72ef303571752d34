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


    /// <summary>A copy of this part whose objects are the ones <paramref name="remap"/> gives for its own.</summary>
    public checkObject CopyWith(Func<SceneObject?, SceneObject?> remap)
    {
        var copy = (checkObject)MemberwiseClone();
        copy.playObject = remap(playObject);
        copy.actionObject = remap(actionObject);
        return copy;
    }
}
