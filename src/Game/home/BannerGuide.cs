using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>A two-state page dot: the enabled or the disabled picture shows.</summary>
public sealed class BannerGuide : Component
{
    public SceneObject? enableObject;
    public SceneObject? disableObject;
    private bool enable;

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
}
