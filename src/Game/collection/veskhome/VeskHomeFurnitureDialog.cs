/*
 * Acts on one placed furniture of the own room. VeskHomeManager.TouchFurniture activates the
 * panel, marks the place and then calls Setup, which keeps the furniture that the button handlers
 * work on. Storing and selling are carried out by the manager, while changing opens the warehouse
 * for the same kind. The ways out meet in CloseSilent, which ends the blink before hiding the
 * panel.
 */
using Brenik.Lib;
using System.Numerics;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The dialog of a placed furniture: to the warehouse, change, sell. The wallpaper and the floor can be
/// exchanged but never removed.</summary>
public sealed class VeskHomeFurnitureDialog : Component
{
    public const string TITLE_ERROR = "エラー";
    public const string MSG_MOVE_FAILED = "移動できませんでした";
    public static readonly Vector3 PositionWall = new(0, -240, 0);
    public static readonly Vector3 PositionFloor = new(0, 258, 0);

    public Label? textName;
    public SceneObject? dialog;
    public Button? buttonToWarehouse;
    public Button? buttonSell;
    public VeskHomeXmlData.Furniture? furniture;

    /// <summary>
    /// The test relies on the enum's order: kinds up to WallDecal_r get y -240 and later ones y
    /// 258, so a wall kind added after WallDecal_r would be treated as floor.
    /// </summary>
    public static Vector3 PanelPosition(int kind) => kind <= (int)eInteriorType.WallDecal_r ? PositionWall : PositionFloor;

    public void Setup(VeskHomeXmlData.Furniture furniture)
    {
        this.furniture = furniture;
        var manager = VeskHomeManager.Instance;
        var kind = VeskHomeManager.KindOf(furniture);
        if (textName is not null) textName.Text = furniture.name;
        if (dialog is not null) dialog.Transform.LocalPosition = PanelPosition(kind);
        var removable = kind != (int)eInteriorType.WallPaper && kind != (int)eInteriorType.Floor;
        // Storing needs a free slot: with 20 stored and a size of 20 the button is off, with 19 it
        // is on.
        if (buttonToWarehouse is not null) buttonToWarehouse.Interactable = removable && manager is not null && manager.GetNumStock() < manager.sizeWarehouse;
        // A sell value of 0 can still be sold; a negative one marks a furniture that cannot.
        if (buttonSell is not null) buttonSell.Interactable = removable && furniture.sell >= 0;
    }

    public void Close()
    {
        SoundUtil.SseClickNg();
        CloseSilent();
    }

    /// <summary>
    /// Makes no sound, so handlers that have already played theirs, and the sell dialog's callback,
    /// can use it.
    /// </summary>
    public void CloseSilent()
    {
        VeskHomeManager.Require().DeselectAll();
        Object.SetActive(false);
    }

    public void ToWarehouse()
    {
        SoundUtil.SseClickOk();
        if (VeskHomeManager.Instance is { } manager && furniture is not null)
        {
            manager.ChangePlace(furniture, VeskHomeManager.EnumPlaceIndex.Warehouse);
            manager.CommitUpdate(ok =>
            {
                // The error belongs to the manager's object because this dialog is deactivated
                // below without waiting for the answer.
                if (!ok) Window.Dialog.Error(manager.Object, TITLE_ERROR, MSG_MOVE_FAILED, "");
            }, -1, -1);
        }
        CloseSilent();
    }

    public void Change()
    {
        SoundUtil.SseClickOk();
        if (VeskHomeManager.Instance is { warehouse: { } warehouse } && furniture is not null)
        {
            warehouse.Object.SetActive(true);
            warehouse.Setup(true, VeskHomeManager.KindOf(furniture), null);
        }
        CloseSilent();
    }

    /// <summary>
    /// Leaves the panel open and hands CloseSilent to the sell dialog as its callback. A furniture
    /// without a shop row opens nothing.
    /// </summary>
    public void Sell()
    {
        if (VeskHomeManager.Instance is { } manager && furniture is not null && manager.ShopRowAt(furniture.index) is { } row)
            manager.OpenSellDialog(row, CloseSilent);
    }
}
