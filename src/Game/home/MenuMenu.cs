using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The fold-out button of the home menu.</summary>
public sealed class MenuMenu : Component
{
    public bool isOpen;
    public MenuObjects? menuObjects;

    public void Open()
    {
        isOpen = !isOpen;
        menuObjects?.Play(isOpen);
    }
}
