using Brenik.Lib;
using Brenik.Game;
using Brenik.Common.Data;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Ui;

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

    /// <summary>The tutorial opening: the player's pick becomes the first favourite; <paramref name="callback"/> runs
    /// when the server has answered.</summary>
    public void Open(TutorialSceneCtrl.TutorialVoteData data, Action? callback, SceneObject? prevGameObject)
    {
        type = EnumVoteType.Tutorial;
        base.Open(prevGameObject);
        this.callback = callback;
        inPeriod = data.inPeriod;
        periodString = data.periodString;
    }

    protected override void OnEnable() => SoundUtil.Bgm.Play(type == EnumVoteType.Tutorial ? "BGM_24" : "BGM_11");
}
