using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>A two-state page dot: exactly one of its two objects shows.</summary>
public sealed class BannerGuide : Component
{
    public SceneObject? enableObject, disableObject;
    public bool enable;

    public bool Enable
    {
        get => enable;
        set
        {
            enable = value;
            enableObject?.SetActive(value);
            disableObject?.SetActive(!value);
        }
    }

    protected override void OnCreate() => Enable = enable;
}
