/*
 * Previews a warehouse furniture in the room before anything is committed. Setup puts it on show
 * through PlaceFurniture and remembers the target place. Place then records the move with
 * ChangePlace and sends it with CommitUpdate, while Close undoes the display with
 * RestorePlacedFurniture and goes back to the warehouse.
 */
using Brenik.Lib;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The preview of a stored furniture in its place: placing it commits the room; closing shows the room
/// as it was.</summary>
public sealed class VeskHomeFurnitureDialogB : Component
{
    public Label? textName;
    public SceneObject? dialog;
    public VeskHomeXmlData.Furniture? furniture;
    public VeskHomeManager.EnumPlaceIndex placeIndex;

    public void Setup(VeskHomeXmlData.Furniture furniture, VeskHomeManager.EnumPlaceIndex placeIndex)
    {
        this.furniture = furniture;
        this.placeIndex = placeIndex;
        if (textName is not null) textName.Text = furniture.name;
        if (dialog is not null) dialog.Transform.LocalPosition = VeskHomeFurnitureDialog.PanelPosition(VeskHomeManager.KindOf(furniture));
        // With no manager the texts are filled, but nothing is previewed.
        if (VeskHomeManager.Instance is not { } manager) return;
        manager.PlaceFurniture(furniture, placeIndex);
        // Selecting comes after placing, since the blink material goes to the picture the place
        // holds at that moment.
        manager.Select((int)placeIndex);
    }

    public void Close()
    {
        SoundUtil.SseClickNg();
        if (VeskHomeManager.Instance is { } manager)
        {
            manager.DeselectAll();
            manager.RestorePlacedFurniture();
            Object.SetActive(false);
            manager.warehouse?.Object.SetActive(true);
        }
        else Object.SetActive(false);
    }

    public void Place()
    {
        SoundUtil.SseClickOk();
        if (VeskHomeManager.Instance is { } manager && furniture is not null)
        {
            // Takes the blink material off the furniture, which stays in the room after this
            // dialog closes.
            manager.DeselectAll();
            manager.ChangePlace(furniture, placeIndex);
            manager.CommitUpdate(ok =>
            {
                if (!ok) Window.Dialog.Error(manager.Object, VeskHomeFurnitureDialog.TITLE_ERROR, VeskHomeFurnitureDialog.MSG_MOVE_FAILED, "");
            }, -1, -1);
            Object.SetActive(false);
            // Placing ends at the main menu, unlike Close, which reopens the warehouse for another
            // choice.
            manager.mainMenu?.SetActive(true);
        }
        else Object.SetActive(false);
    }
}
