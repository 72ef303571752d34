using System.Text;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The links gate: a timed opening announced in the Home reply. While it is open a gate button counts down on the
/// home screen; entering asks the server, and the gate scene lists the link spheres the player may spend; a spend
/// (after a confirmation) is granted by the server and the scene then lists what was received.
/// </summary>
public sealed class LinksGateManager : ManagerBase
{
    public const string ClosedTitle = "リンクスゲート開放期間外";
    public const string ClosedMessage = "リンクスゲートの開放期間ではありません。\nホーム画面に戻ります。";
    public const string ConfirmTitle = "リンクスフィア使用確認";

    public LinksGateButton? linksGateButton;
    public SceneObject? sceneGate;
    /// <summary>The spheres of the gate scene, one per entry of the gate's item menu.</summary>
    public UiRows<ItemXmlData.LinksGateItemMenu>? itemRows;
    public LinksGateGetItemDialog? linksGateGetItemDialog;
    public LinksGateItemConfirm? confirmTemplate;
    public LinksGateOpenData data = new();
    public int indexSelected;

    protected override void OnFirstFrame()
    {
        sceneGate?.SetActive(false);
        if (linksGateButton is { } button && !button.initialized) button.Object.SetActive(false);
    }

    public void SetGateButton(string json)
    {
        data = new LinksGateOpenData();
        data.FromJson(json);
        linksGateButton?.Initialize(data, this);
    }

    public void OpenGate(int index)
    {
        var record = new LinksGateEnter { linksGateIndex = index };
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.LinksGateEnter);
        DataWWW.Entry(record.GetFieldType(), record.ToJson());
        DataWWW.POST(() =>
        {
            if (new LinksGateEnterResult().Read() != 0)
            {
                linksGateButton?.Object.SetActive(false);
                Window.Dialog.Caution(Object, ClosedTitle, ClosedMessage, "");
            }
            else ShowGate();
            TouchRejecter.TouchWWW(true);
        });
    }

    public void ShowGate()
    {
        sceneGate?.SetActive(true);
        linksGateGetItemDialog?.Object.SetActive(false);
        itemRows?.Show(DataMgr.Require().itemData?.listLinksGateItemMenu ?? []);
    }

    /// <summary>A sphere's tap: the confirmation with its picture and name.</summary>
    public void AskSpend(ItemXmlData.LinksGateItemMenu row)
    {
        SoundUtil.SseClickOk();
        indexSelected = row.index;
        SceneObject? panel = null;
        if (confirmTemplate is not null)
        {
            panel = SceneObject.Instantiate(confirmTemplate.Object, Object);
            panel.GetComponent<LinksGateItemConfirm>()!.Setup(row);
        }
        Window.Dialog.Confirm(Object, ConfirmTitle, "", nameof(SelectItem), "", panel, PrjCfg.ConfirmStyle.YesNo, Object);
    }

    public void SelectItem()
    {
        SoundUtil.SseClickOk();
        linksGateButton?.Object.SetActive(false);
        var record = new LinksGateSelect { linksGateIndex = data.linksGateIndex, indexItem = indexSelected };
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.LinksGateSelect);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UserData, record.ToJson());
        DataWWW.POST(() =>
        {
            if (new LinksGateSelectResult().Read() != 0)
            {
                Window.Dialog.Caution(Object, ClosedTitle, ClosedMessage, "");
                HideGate();
            }
            else
            {
                DataMgr.Require().CommonRecieveServer(false);
                linksGateGetItemDialog?.Object.SetActive(true);
                linksGateGetItemDialog?.Setup(DataMgr.Require().getItem);
            }
            TouchRejecter.TouchWWW(true);
        });
    }

    public void HideGate() => sceneGate?.SetActive(false);

    public void HideGateWithSound()
    {
        SoundUtil.SseClickNg();
        sceneGate?.SetActive(false);
    }

    /// <summary>The gate's opening in the Home reply.</summary>
    public sealed class LinksGateOpenData : DataDataBase<LinksGateOpenData>
    {
        public long timeOpen;
        public long timeClose;
        public int linksGateIndex;

        public LinksGateOpenData() : base(PrjCfg.DataWWWFieldType.LinksGateOpenData) { }
    }

    /// <summary>The request to enter a gate, entered as the account record's line.</summary>
    public sealed class LinksGateEnter : DataDataBase<LinksGateEnter>
    {
        public int linksGateIndex;

        public LinksGateEnter() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>The request to spend one sphere, entered as the account record's line.</summary>
    public sealed class LinksGateSelect : DataDataBase<LinksGateSelect>
    {
        public int linksGateIndex;
        public int indexItem;

        public LinksGateSelect() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>The entry's result: 0 entered; a reply without the line takes the failure branch.</summary>
    [Serializable]
    public sealed class LinksGateEnterResult : BattleListManager.ResultLine<LinksGateEnterResult>
    {
        public LinksGateEnterResult() : base(PrjCfg.DataWWWFieldType.LinksGateEnterResult) { }
    }

    /// <summary>The sphere's result: 0 spent and rewarded; a reply without the line takes the failure branch.</summary>
    [Serializable]
    public sealed class LinksGateSelectResult : BattleListManager.ResultLine<LinksGateSelectResult>
    {
        public LinksGateSelectResult() : base(PrjCfg.DataWWWFieldType.LinksGateSelectResult) { }
    }
}
