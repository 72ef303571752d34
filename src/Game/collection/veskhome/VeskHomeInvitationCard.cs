/*
 * Shows one invitation item and starts its use. Setup remembers the row and its index; OpenInvite
 * puts the room's shared confirm panel into a dialog owned by this card, and a yes comes back by
 * name to Invite, which hands the index to the manager for the request.
 */
using Brenik.Lib;
using Brenik.Common;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One invitation: the character invited, the items held, its information and the invitation itself.</summary>
public sealed class VeskHomeInvitationCard : Component
{
    public const string TITLE_INVITE = "招待";

    public Image? imageIcon;
    public Label? textName;
    public Button? buttonInfo;
    public Button? buttonInvite;
    public Label? textNumber;
    public int indexItem = -1;
    private ItemXmlData.ItemMenuData? row;

    public void Setup(ItemXmlData.ItemMenuData row)
    {
        this.row = row;
        indexItem = row.index;
        var hub = DataMgr.Require();
        var characters = hub.unitData?.characterInfo;
        // The row's index also picks the character. An index outside the list leaves the quotes
        // empty instead of throwing.
        if (textName is not null) textName.Text = $"「{(characters is not null && row.index >= 0 && row.index < characters.Count ? characters[row.index].name : "")}」";
        if (row.price is { } item)
        {
            VeskHomeIcons.Set(imageIcon, hub.item.GetSprite(item.category, item.id));
            if (textNumber is not null) textNumber.Text = "x" + hub.item.GetNum(item.category, item.id);
        }
    }

    public void Info()
    {
        if (row is not null) Window.Dialog.Alert(Object, row.name, row.comment);
    }

    public void OpenInvite()
    {
        if (VeskHomeManager.Require().inviteConfirm is not { } panel) return;
        Window.Dialog.Confirm(Object, TITLE_INVITE, "", panel.Object, nameof(Invite), "", "", PrjCfg.ConfirmStyle.YesNo, panel.Object.Parent);
        // Enabling the panel applies the confirmable flag left by the card before, so Setup must
        // run for this card to set the button from its own count.
        panel.Setup(indexItem);
        var p = panel.Transform.LocalPosition;
        // Keeps x and y and puts the panel at depth 0 under its new parent.
        panel.Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, 0);
    }

    public void Invite() => VeskHomeManager.Require().Invite(indexItem);
}
