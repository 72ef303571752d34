using Brenik.Common;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>A dialog centre panel of unit icons: icon i shows the first picture of unit i of the list given.</summary>
public sealed class TutorialIconList : DialogCenterBase
{
    public List<Image> listUnitIcons = [];

    public void Setup(List<int> listUnits)
    {
        var icons = UnitIconSpriteList.Instance;
        for (var i = 0; i < listUnitIcons.Count && i < listUnits.Count; i++)
            listUnitIcons[i].Sprite = icons?.GetSprite(listUnits[i]);
    }
}
