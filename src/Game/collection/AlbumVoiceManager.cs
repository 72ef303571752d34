/*
 * Drives one cell of the voice list, whose single button either plays the voice or starts its
 * purchase, depending on whether the voice is held. Initialize fills the cell from its row and
 * SetPosession picks the handler. A purchase runs from BuyVoice through a dialog to buyVoiceJewel,
 * a second dialog, buyVoiceJewelConfirm and the server post, and ends in Callback. The dialogs get
 * their next step as a method name on this component, so those methods are entry points although
 * no code here calls them directly.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Ui;
using CS = Brenik.PrjCfg.ConfirmStyle;

namespace Brenik.TamsineVesk;

/// <summary>One voice of the album's voice list: held, it plays; locked, it tells how it is obtained and, with a
/// crystal price, sells it (with the unit's extra board offered when the row names a unit card).</summary>
public sealed class AlbumVoiceManager : Component
{
    public AlbumManager? am;
    public AlbumXmlData.AlbumVoice? voice;
    public bool posession;
    public string fileName = "";
    public Button? btn;
    public SceneObject? lockObj;
    public Label? note;

    /// <summary>Keeps the parts of its cell the album's layout built.</summary>
    public static void Keep(AlbumVoiceManager cell, Button button, Label note, SceneObject lockMark) =>
        (cell.btn, cell.note, cell.lockObj) = (button, note, lockMark);

    public void Initialize(AlbumManager album, AlbumXmlData.AlbumVoice row)
    {
        am = album;
        voice = row;
        fileName = row.filename;
        if (note is not null) note.Text = row.name;
        // A row without a price is looked up under id -1.
        SetPosession(AlbumManager.HasVoice(row.price?.id ?? -1));
    }

    public void SetPosession(bool flag)
    {
        posession = flag;
        lockObj?.SetActive(!flag);
        if (btn is null) return;
        // Old handlers go first, so that a voice just bought plays on a tap and no longer opens
        // the purchase as well.
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(flag ? ClickPiece : BuyVoice);
    }

    public void ClickPiece() => StartRoutine(SystemVoice.CoPlay(fileName));

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Tells how the voice is obtained and offers what applies, in this order: no crystal price,
    /// only an alert; a named card that is not owned, an alert; a named card that is owned, a cost
    /// dialog with the extra board as second way; no named card, a plain confirmation.
    /// </summary>
    public void BuyVoice()
    {
        if (voice is null) return;
        var held = DataMgr.Require().item.StoneTotal();
        var stone = voice.stone;
        if (stone == 0)
        {
            Window.Dialog.Alert(Object, "開放不可", voice.obtain + "\r\n\r\n<color=#ff0000>※タムシーンクリスタルで開放はできません。</color>");
            return;
        }
        var need = voice.need;
        if (need is not null && need.name.Length > 0 && !DataMgr.Require().unit.data.unitList.ContainsKey(need.id))
        {
            Window.Dialog.Alert(Object, "開放条件", voice.obtain + "\r\n\r\n<color=#ff0000>※カードを所持していません(" + need.name + ")。</color>");
            return;
        }
        if (need is not null && need.name.Length > 0)
        {
            // Too few crystals only change the text: with a price of 50 and 30 held, it says 20
            // are missing. The dialog still opens, and buyVoiceJewel does the refusing.
            var tail = held >= stone
                ? "\r\nまたはタムシーンクリスタルJewel個で獲得できます。"
                : "\r\nまたはタムシーンクリスタルJewel個で獲得できます<color=#ff0000>(" + N(stone - held) + "個足りません)</color>。";
            Window.Dialog.Cost(Object, "Jewel:" + N(stone) + ",Title:開放条件,Message:" + voice.obtain + tail, Window.AddObj.Cost,
                Window.CostItemType.Jewel, nameof(buyVoiceJewel), "", nameof(OpenExtraBoard), CS.JewelExtraCancel);
            return;
        }
        var message = held >= stone
            ? voice.obtain + "\r\nまたはタムシーンクリスタル" + N(stone) + "個で獲得できます。"
            : voice.obtain + "\r\nまたはタムシーンクリスタル" + N(stone) + "個で獲得できます<color=#ff0000>(" + N(stone - held) + "個足りません)</color>。";
        Window.Dialog.Confirm(Object, "開放条件", message, nameof(buyVoiceJewel), "", null, CS.UseJewelItem);
    }

    public void buyVoiceJewel()
    {
        if (voice is null) return;
        // The balance is read again here because BuyVoice lets a short balance through; holding
        // exactly the price is enough.
        var held = DataMgr.Require().item.StoneTotal();
        if (held < voice.stone)
        {
            Window.Dialog.Alert(Object, "開放条件", "開放するにはタムシーンクリスタルが" + N(voice.stone) + "個必要です(所持数：" + N(held) + "個)");
            return;
        }
        Window.Dialog.Cost(Object, "ボイス開放確認", "タムシーンクリスタルを@個使用してボイスを開放します\r\nよろしいですか？", voice.stone,
            Window.CostItemType.Jewel, nameof(buyVoiceJewelConfirm));
    }

    public void buyVoiceJewelConfirm()
    {
        if (voice is null || am is null) return;
        AlbumContents.Post(0, am.selectedCharId, voice.index, Callback);
    }

    public void OpenExtraBoard()
    {
        if (voice?.need is not { } need || am is null) return;
        // The album is hidden while the extra board is open and is handed over to it; ReOpenAlbum
        // is what shows it again from this class.
        am.Object.SetActive(false);
        ChildManager.GetGameObject<ExtraBoardsMgr>("ExtraBoardCanvas")?.Open(need.id, am.Object, null);
    }

    /// <summary>The unlock's reply: the success text only when the voice is now held.</summary>
    public void Callback()
    {
        if (AlbumContents.Done())
        {
            // The reply is taken in before ReOpenAlbum asks again whether the voice is held. The
            // check below relies on that order: after a failed post posession keeps its old value,
            // false, and the error text appears.
            DataMgr.Require().CommonRecieveServer(false);
            ReOpenAlbum();
        }
        if (posession) Window.Dialog.Alert(Object, "ボイス開放", "タムシーンクリスタルを使用してボイスを開放しました。");
        else Window.Dialog.Alert(Object, "エラー", "エラーやったで。");
        TouchRejecter.TouchWWW(true);
    }

    public void ReOpenAlbum()
    {
        SetPosession(AlbumManager.HasVoice(voice?.price?.id ?? -1));
        am?.Object.SetActive(true);
    }
}
