using Brenik.Lib;
using Brenik.Game;
using Brenik.Common.Data;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Ui;
using Brenik.TamsineVesk.Data;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The vote screen: the characters faction by faction, one page per faction, with each candidate's share. In the
/// tutorial the player picks the first favourite (sent with <c>TutorialUpdate</c>); in the game the player spends
/// vote items on a character (<c>EnqueteAppeal</c>) and sees the own vote counts.
/// </summary>
public sealed partial class VoteManager : ManagerBase
{
    public enum EnumVoteType
    {
        Tutorial = 0,
        InGame = 1,
    }

    public const string TEXT_TUTORIAL_PROGRESS = "アシスト\n<size=40>{0}%</size>";
    public const string TEXT_INGAME_PROGRESS = "アシスト\n<size=40>{0}%</size>";
    public const string TEXT_INGAME_MYVOTE = "アシスト回数\n<size=40>{0}回</size>";
    public const string VOTE_CONFIRM = "{0}をアシストします。\nよろしいですか。\n\n※アシストしたキャラクターが初期推しキャラに\n自動で設定されます。\n推しキャラはゲーム開始後、ホーム画面で変更可能です。";
    public const string VOTE_TITLE = "アシスト確認";
    public const string APPEAL_DIALOG_TITLE = "アシストアイテム使用確認";
    public const string APPEAL_DIALOG_MSG = "{0}の注目度を上昇させます。";
    public const string APPEAL_DIALOG_NG_MSG = "アシストアイテムが足りません。";
    public const string VOTE_BUTTON_TUTORIAL = "アシスト";
    public const string VOTE_BUTTON_INGAME = "アシスト";
    public const string TEXT_TUTORIAL_GUIDE_TITLE = "<size=32>アシストイベント</size>";
    public const string TEXT_TUTORIAL_GUIDE_MSG = "<size=30>アシストイベント開催中です。\n「アシスト」ボタンをタップすると\nキャラクターをアシストできます。\nアシストが一定数集まると特別な報酬がもらえます。\n詳しくは公式サイトをご覧下さい</size>";
    public const string OutOfPeriodMessage = "投票期間外です。";
    /// <summary>The vote item: category Use, index 156.</summary>
    public const int VoteItemIndex = 156;

    public Label? textPeriod;
    public List<SceneObject?> listVotes = [];
    public List<SceneObject> listMyVoteCountPanels = [];
    public VoteDialog? voteDialog;
    public SceneObject? buttonBack;
    /// <summary>The candidates' vote buttons, each with the character id it votes for.</summary>
    public List<(Button Button, int CharaId)> voteButtons = [];

    /// <summary>The reply part of the vote's data (the request <c>Enquete</c>, sent by the home screen).</summary>
    [Serializable]
    public sealed class EnqueteData : DataDataBase<EnqueteData>
    {
        public int result;
        public bool inPeriod;
        public string periodString = "";
        public List<CharaData> charaData = [];

        public EnqueteData() : base(PrjCfg.DataWWWFieldType.EnqueteData) { }

        [Serializable]
        public sealed class CharaData
        {
            public int charaId;
            public int votes;
            public int myVoteCount;
        }
    }

    /// <summary>The vote button's window of the home request.</summary>
    [Serializable]
    public sealed class EnqueteOpenData : DataDataBase<EnqueteOpenData>
    {
        public long timeOpen;
        public long timeClose;

        public EnqueteOpenData() : base(PrjCfg.DataWWWFieldType.EnqueteOpenData) { }
    }

    [Serializable]
    public sealed class EnqueteAppeal : DataDataBase<EnqueteAppeal>
    {
        public int charaIndex;
        public int voteCount;

        public EnqueteAppeal() : base(PrjCfg.DataWWWFieldType.EnqueteAppeal) { }
    }

    [Serializable]
    public sealed class EnqueteAppealResult : DataDataBase<EnqueteAppealResult>
    {
        public int result;

        public EnqueteAppealResult() : base(PrjCfg.DataWWWFieldType.EnqueteAppealResult) { }
    }

    public EnumVoteType type;
    public bool inPeriod;
    public string periodString = "";
    public readonly List<KeyValuePair<int, int>> listCharacters = [];
    public readonly Dictionary<int, int> listMyVoteCounts = [];
    public int veskMax;
    public Action? callback;
    public VoteScreenScroll? voteScreenScroll;
    public Label?[] listMyVoteCountTexts = [];
    public int charaIndexForVote;
    private bool _tutorialVoteSent;

    /// <summary>The tutorial opening: the player's pick becomes the first favourite; <paramref name="callback"/> runs
    /// when the server has answered.</summary>
    public void Open(TutorialSceneCtrl.TutorialVoteData data, Action? callback, SceneObject? prevGameObject)
    {
        type = EnumVoteType.Tutorial;
        _tutorialVoteSent = false;
        EnsurePages();
        base.Open(prevGameObject);
        buttonBack?.SetActive(false);
        this.callback = callback;
        inPeriod = data.inPeriod;
        periodString = data.periodString;
        listCharacters.Clear();
        listMyVoteCounts.Clear();
        foreach (var c in data.charaData) listCharacters.Add(new(c.charaId, c.votes));
        veskMax = HighestFaction();
        foreach (var panel in listMyVoteCountPanels) panel.SetActive(false);
        voteScreenScroll?.Setup(veskMax + 1, Engine.RandomSource.Shared.Range(0, veskMax + 1));
        SetButtonLabels(VOTE_BUTTON_TUTORIAL);
        Window.Dialog.Alert(Object, TEXT_TUTORIAL_GUIDE_TITLE, TEXT_TUTORIAL_GUIDE_MSG, "", null, PrjCfg.WindowButtonType.Ok, null);
        Initialize();
    }

    /// <summary>The in-game opening with the vote's data: the player's own counts show, the back button too.</summary>
    public void Open(EnqueteData data, SceneObject? prevGameObject)
    {
        type = EnumVoteType.InGame;
        EnsurePages();
        base.Open(prevGameObject);
        buttonBack?.SetActive(true);
        callback = null;
        inPeriod = data.inPeriod;
        periodString = data.periodString;
        listCharacters.Clear();
        listMyVoteCounts.Clear();
        foreach (var c in data.charaData)
        {
            listCharacters.Add(new(c.charaId, c.votes));
            listMyVoteCounts[c.charaId] = c.myVoteCount;
        }
        veskMax = HighestFaction();
        listMyVoteCountTexts = new Label?[listMyVoteCountPanels.Count * 4];
        for (var p = 0; p < listMyVoteCountPanels.Count; p++)
        {
            listMyVoteCountPanels[p].SetActive(true);
            for (var k = 0; k < 4; k++) listMyVoteCountTexts[p * 4 + k] = Child(listMyVoteCountPanels[p], string.Format("Count{0}", k))?.GetComponent<Label>();
        }
        voteScreenScroll?.Setup(veskMax + 1, 0);
        SetButtonLabels(VOTE_BUTTON_INGAME);
        Initialize();
    }

    /// <summary>Fills the plates: nothing outside the period; else the period and each candidate's share (and, in the
    /// game, the player's own count).</summary>
    public void Initialize()
    {
        foreach (var plate in listVotes) plate?.SetActive(false);
        if (!inPeriod)
        {
            textPeriod?.Object.SetActive(false);
            return;
        }
        if (textPeriod is not null)
        {
            textPeriod.Object.SetActive(true);
            textPeriod.Text = periodString;
        }
        foreach (var (chara, votes) in listCharacters)
        {
            if (chara < 0 || chara >= listVotes.Count || listVotes[chara] is not { } plate) continue;
            plate.SetActive(true);
            if (plate.GetComponentInChildren<Label>(true) is { } share)
                share.Text = string.Format(type == EnumVoteType.Tutorial ? TEXT_TUTORIAL_PROGRESS : TEXT_INGAME_PROGRESS, votes);
            if (type == EnumVoteType.InGame && chara < listMyVoteCountTexts.Length && listMyVoteCountTexts[chara] is { } own)
                own.Text = string.Format(TEXT_INGAME_MYVOTE, listMyVoteCounts.GetValueOrDefault(chara));
        }
    }

    /// <summary>A candidate's button: the confirmation of the vote (in the game, with the count to spend).</summary>
    public void Vote(int charaIndex)
    {
        if (type == EnumVoteType.Tutorial && _tutorialVoteSent) return;
        SoundUtil.SseClickOk();
        charaIndexForVote = charaIndex;
        if (type == EnumVoteType.Tutorial)
        {
            Window.Dialog.Confirm(Object, VOTE_TITLE, string.Format(VOTE_CONFIRM, CharacterName(charaIndex)), nameof(TutorialVote), "", null, PrjCfg.ConfirmStyle.YesNo, null);
            return;
        }
        if ((DataMgr.Require().item?.GetNum(XmlTableCommon.eCategory.Use, VoteItemIndex) ?? 0) >= 1)
        {
            Window.Dialog.Confirm(Object, APPEAL_DIALOG_TITLE, "", nameof(InGameVote), "", voteDialog?.Object, PrjCfg.ConfirmStyle.YesNo, Object);
            voteDialog?.Setup(charaIndex);
            return;
        }
        Window.Dialog.Alert(Object, APPEAL_DIALOG_TITLE, APPEAL_DIALOG_NG_MSG, "", null, PrjCfg.WindowButtonType.Ok, null);
    }

    /// <summary>The tutorial vote's yes: the favourite goes to the server, then the tutorial goes on.</summary>
    public void TutorialVote()
    {
        // One favourite per tutorial: a second tap before the tutorial moves on sends nothing more.
        if (_tutorialVoteSent) return;
        _tutorialVoteSent = true;
        var update = new TutorialSceneCtrl.TutorialUpdate { charaIndex = charaIndexForVote };
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.TutorialUpdate);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.TutorialUpdate, update.ToJson());
        DataWWW.POST(() =>
        {
            TouchRejecter.TouchWWW(true);
            callback.Call();
        });
    }

    /// <summary>The in-game vote's yes: the items go to the chosen character.</summary>
    public void InGameVote()
    {
        var appeal = new EnqueteAppeal { charaIndex = charaIndexForVote, voteCount = VoteDialog.numVote };
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.EnqueteAppeal);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.EnqueteAppeal, appeal.ToJson());
        var chara = charaIndexForVote;
        var count = VoteDialog.numVote;
        DataWWW.POST(() =>
        {
            TouchRejecter.TouchWWW(true);
            OnAppealResult(chara, count);
        });
    }

    /// <summary>The appeal's answer: a reply without a result changes nothing.</summary>
    public void OnAppealResult(int chara, int count)
    {
        var result = new EnqueteAppealResult();
        if (!result.RecieveServer()) return;
        switch (result.result)
        {
            case 0:
                listMyVoteCounts[chara] = listMyVoteCounts.GetValueOrDefault(chara) + count;
                Initialize();
                DataMgr.Require().CommonRecieveServer(false);
                DataMgr.Require().chara?.StartEffect(null);
                break;
            case 1:
                Window.Dialog.Alert(Object, "エラー", OutOfPeriodMessage, nameof(ErrorClose), null, PrjCfg.WindowButtonType.Ok, null);
                break;
            case 2:
                Window.Dialog.Alert(Object, "エラー", APPEAL_DIALOG_NG_MSG, "", null, PrjCfg.WindowButtonType.Ok, null);
                break;
        }
    }

    public void ErrorClose() => Close();

    public void PrevPage() => voteScreenScroll?.PrevPage();

    public void NextPage() => voteScreenScroll?.NextPage();

    /// <summary>The back button (in the game).</summary>
    public void OnClickBack()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    /// <summary>The name of a character from the master rows, empty when there is none.</summary>
    public static string CharacterName(int charaId) =>
        DataMgr.Require().unitData?.characterInfo is { } rows && charaId >= 0 && charaId < rows.Count ? rows[charaId].name : "";

    private int HighestFaction()
    {
        var rows = DataMgr.Require().unitData?.characterInfo;
        var max = 0;
        foreach (var (chara, _) in listCharacters)
            if (rows is not null && chara >= 0 && chara < rows.Count) max = Math.Max(max, rows[chara].veskId);
        return max;
    }

    private void SetButtonLabels(string label)
    {
        foreach (var (button, chara) in voteButtons)
        {
            if (button.GetComponentInChildren<Label>() is { } text) text.Text = label;
            button.Object.SetActive(listCharacters.Exists(c => c.Key == chara));
        }
    }

    // The pages are made from the character rows the first time the screen opens (the rows come with the download).
    private void EnsurePages()
    {
        if (listVotes.Count > 0) return;
        VoteScreen.BuildPages(this);
    }

    private static SceneObject? Child(SceneObject parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        return null;
    }

    protected override void OnEnable() => SoundUtil.Bgm.Play(type == EnumVoteType.Tutorial ? "BGM_24" : "BGM_11");
}
