using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The banner of a treasure or battle reward; its animation's end runs the given action.</summary>
public sealed class TreasureGetAnimation : Component
{
    public enum Type
    {
        Non = 0,
        Treasure = 1,
        Battle = 2,
    }

    public SceneObject? Treasure;
    public SceneObject? Battle;
    public AnimationEnd? animationEnd;

    public void SetActive(Type type, Action? ac)
    {
        if (type == Type.Non)
        {
            Object.SetActive(false);
            return;
        }
        Treasure?.SetActive(type == Type.Treasure);
        Battle?.SetActive(type == Type.Battle);
        animationEnd?.SetCallBackEnd(ac);
        Object.SetActive(true);
    }
}
