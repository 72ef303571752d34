/*
 * Switches one chat cell between playing and buying. Initialize has to run before a tap, since it
 * sets the two indexes AlbumRow looks up the price and item by; SetPosession then binds the button
 * to ClickPiece or BuyChat. A purchase goes through BuyChat, the cost dialog, ChatUnlock and
 * Callback, which checks the item count again and rebinds the button.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>One chat of the album's chat list: held (its album-chat item, from the parallel album-chat row), it
/// opens in the chat screen; locked, it is sold for the album-chat row's crystal price.</summary>
public sealed class AlbumChatManager : Component
{
    public int charId;
    public int chatIndex;
    public AlbumXmlData.Chat? chat;
    public bool posession;
    public string fileName = "";
    public Button? btn;
    public SceneObject? lockObj;
    public Label? note;

    /// <summary>Keeps the parts of its cell the album's layout built.</summary>
    public static void Keep(AlbumChatManager cell, Button button, Label note, SceneObject lockMark) =>
        (cell.btn, cell.note, cell.lockObj) = (button, note, lockMark);

    /// <summary>
    /// Null when either index is past the end of its list; the readers then fall back to item id -1
    /// and price 0.
    /// </summary>
    private AlbumXmlData.Chat? AlbumRow =>
        DataMgr.Require().albumData?.listAlbumChatMenu is { } lists && charId < lists.Count
        && lists[charId].listChatMenu is { } rows && chatIndex < rows.Count ? rows[chatIndex] : null;

    public void Initialize(int charId, int chatIndex, AlbumXmlData.Chat row)
    {
        this.charId = charId;
        this.chatIndex = chatIndex;
        chat = row;
        fileName = row.filename;
        if (note is not null) note.Text = row.name;
        var id = AlbumRow?.price?.id ?? -1;
        // At set-up the cell asks only whether the list holds the item, whatever its count.
        var held = DataMgr.Require().item.GetItemLIst(eCategory.AlbumChat).itemList.ContainsKey(id);
        SetPosession(held && row.enable);
    }

    /// <summary>
    /// Clears the old listener before adding the new one, so a chat just unlocked plays on the next
    /// tap instead of being offered for sale again.
    /// </summary>
    public void SetPosession(bool flag)
    {
        posession = flag;
        lockObj?.SetActive(!flag);
        if (btn is null) return;
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(flag ? ClickPiece : BuyChat);
    }

    public void ClickPiece() => Window.Dialog.Confirm(Object, "チャット確認", (chat?.name ?? "") + "を見ますか？", nameof(ChatPlay));

    public void ChatPlay() =>
        ChildManager.GetGameObject<ChatManager>("ChatManager")?.Open(charId, chatIndex, fileName, null);

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Price 0, which a missing row also gives, means not for sale. With a price of 50, holding 50
    /// opens the cost dialog, and holding 30 only shows both numbers.
    /// </summary>
    public void BuyChat()
    {
        var stone = AlbumRow?.stone ?? 0;
        var held = DataMgr.Require().item.StoneTotal();
        if (stone == 0) Window.Dialog.Alert(Object, "開放不可", "このチャットはアイテムで解放することはできません。");
        else if (held >= stone)
            Window.Dialog.Cost(Object, "チャット開放", "Tクリスタルを@個使用してチャットを開放します\r\nよろしいですか？", stone, Window.CostItemType.Jewel, nameof(ChatUnlock));
        else Window.Dialog.Alert(Object, "開放条件", "開放するにはTクリスタルが" + N(stone) + "個必要です(所持数：" + N(held) + "個)");
    }

    public void ChatUnlock() => AlbumContents.Post(1, charId, chatIndex, Callback);

    public void Callback()
    {
        if (AlbumContents.Done())
        {
            // Comes before ReOpenAlbum, which reads the item count to set posession.
            DataMgr.Require().CommonRecieveServer(false);
            ReOpenAlbum();
        }
        // A refused reply skips the block above, so posession is still false from the locked state
        // and the error is shown.
        if (posession) Window.Dialog.Alert(Object, "チャット開放", "Tクリスタルを使用してチャットを開放しました。");
        else Window.Dialog.Alert(Object, "エラー", "エラーやったで。");
        TouchRejecter.TouchWWW(true);
    }

    public void ReOpenAlbum()
    {
        SetPosession(AlbumManager.HasChat(AlbumRow?.price?.id ?? -1));
        ChildManager.GetGameObject("AlbumManager")?.SetActive(true);
    }
}
