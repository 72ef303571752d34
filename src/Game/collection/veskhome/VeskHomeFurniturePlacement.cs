using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One of the room's eight places: shows at most one furniture, its interior object made from the
/// furniture's own bundle. A furniture other than the wallpaper is touched to open its dialog.</summary>
public sealed class VeskHomeFurniturePlacement : Component
{
    public Button? button;
    public VeskHomeXmlData.Furniture? furniture;
    public SceneObject? objFurniture;

    public bool IsAvailable() => furniture is null;

    public void SetFurniture(VeskHomeXmlData.Furniture? newFurniture)
    {
        var loader = DataMgr.Require().abLoader;
        if (furniture is not null)
        {
            loader?.UnloadVeskHomeInterior(furniture.image);
            furniture = null;
        }
        if (objFurniture is not null)
        {
            objFurniture.Destroy();
            objFurniture = null;
        }
        furniture = newFurniture;
        if (newFurniture is null)
        {
            if (button is not null) button.Interactable = false;
            return;
        }
        if (loader?.LoadVeskHomeInrterior(newFurniture.image) is not { } template) return;
        objFurniture = SceneObject.Instantiate(template, Object);
        objFurniture.SetActive(true);
        var kind = VeskHomeManager.KindOf(newFurniture);
        if (kind != (int)XmlTableCommon.eInteriorType.WallPaper)
        {
            var press = objFurniture.AddComponent<Button>();
            press.Transition = SelectionTransition.None;
            press.OnClick.AddListener(() => VeskHomeManager.Require().TouchFurniture(kind));
        }
        if (button is not null)
        {
            if (objFurniture.GetComponent<Image>() is { } image) image.RaycastTarget = false;
            button.Interactable = true;
        }
    }

    /// <summary>Gives the shown picture the room's blink material (restarting the blink) or takes it away.</summary>
    public void SetSelected(bool selected)
    {
        if (objFurniture?.GetComponent<Image>() is not { } image) return;
        if (selected)
        {
            image.Material = VeskHomeManager.Require().materialBlinkFurniture;
            VeskHomeManager.Require().ResetBlinkTimer();
        }
        else image.Material = null;
    }
}
