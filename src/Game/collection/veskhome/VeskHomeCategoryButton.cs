using Brenik.Lib;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>A tab of the shop or the warehouse, with the mark of the selected tab.</summary>
public sealed class VeskHomeCategoryButton : Component
{
    public SceneObject? imageSelected;

    public void SetSelected(bool selected) => imageSelected?.SetActive(selected);
}
