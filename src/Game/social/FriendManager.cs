using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The follow screen: the account's follows over the rank's cap, the proposed players, the search by a 10-character
/// user id; a row opens the other player's profile pop-up, which reports follows and unfollows back here.
/// </summary>
public partial class FriendManager : ManagerBase
{
    public const string BGM_FRIEND = "BGM_01";

    public FollowList? followList;
    public FollowList randomFollowList = new();
    public FollowList.Follow? followProfile;
    public ListMode listMode;
    /// <summary>The rows of the list shown, in order, hidden ones too (an unfollowed or moved player's).</summary>
    public List<FollowListObject> followListObjectList = [];
    public ProfileManager? followWindowManager;
    public FriendManager? friendManager;
    public Label? followNumText;
    public Button? followListButton, searchButton;
    public Image? followListButtonImage, searchButtonImage;
    public List<Sprite?> followListButtonSprite = [], searchButtonSprite = [];
    public SceneObject? SearchIdWindow;
    public InputField? SearchIdText;
    public DialogCenterBase? dialogCenterBase;
    public SceneObject? windowRestore;
    /// <summary>One row per follow of the list shown; a follow made on this screen adds one.</summary>
    public UiRows<FollowList.Follow>? rows;

    public override void InitAwake()
    {
        followWindowManager = ChildManager.GetGameObject<ProfileManager>("FollowWindowManager");
        friendManager ??= this;
    }

    protected override void OnEnable()
    {
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.Frined;
        SoundUtil.Bgm.Play(BGM_FRIEND);
    }

    public override void Open(SceneObject? prevGameObject)
    {
        this.prevGameObject = prevGameObject;
        var opener = prevGameObject;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.FollowList);
        DataWWW.POST(() =>
        {
            followList = new FollowList();
            followList.RecieveServer();
            SetList(ListMode.FollowList);
            WriteCount();
            if (!Object.ActiveSelf)
            {
                HomeHelp.Show(eScene.Friend, Object.Transform);
                base.Open(opener);
            }
            TouchRejecter.TouchWWW(true);
        });
    }

    public override void Close()
    {
        base.Close();
        DataMgr.Require().abLoader?.UnloadUnitAssetBundleAll(ABLoader.EnumUnitImageType.Profile, true);
    }

    public void CloseWithSe()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    /// <summary>The cap: the <c>friend</c> value of the account's rank row.</summary>
    public static int Cap()
    {
        var hub = DataMgr.Require();
        var rows = hub.rankData?.rankTable;
        var rank = hub.user.data.rank;
        return rows is not null && (uint)rank < (uint)rows.Count ? rows[rank].friend : 0;
    }

    public void WriteCount()
    {
        if (followNumText is not null)
            followNumText.Text = (followList?.follow.Count ?? 0).ToString(CultureInfo.InvariantCulture) + "/" + Cap().ToString(CultureInfo.InvariantCulture);
    }

    public void SetList(ListMode mode)
    {
        listMode = mode;
        var list = mode == ListMode.RandomUserList ? randomFollowList : followList ?? new FollowList();
        followListObjectList.Clear();
        Rows().Show(list.follow);
        var random = mode == ListMode.RandomUserList;
        SetTab(followListButton, followListButtonImage, followListButtonSprite, random);
        SetTab(searchButton, searchButtonImage, searchButtonSprite, !random);
    }

    private static void SetTab(Button? button, Image? image, List<Sprite?> sprites, bool usable)
    {
        if (image is not null && sprites.Count > 1) image.Sprite = sprites[usable ? 1 : 0];
        if (button is not null) button.Interactable = usable;
    }

    private UiRows<FollowList.Follow> Rows() => rows ?? throw new InvalidOperationException("The follow screen has no rows; build it with SocialLayout.");

    /// <summary>Writes a follow into its row, which opens the player's profile in the mode of the list shown.</summary>
    public void Fill(FollowListObject row, FollowList.Follow follow)
    {
        row.Init(follow, followWindowManager, friendManager, Object, listMode);
        followListObjectList.Add(row);
    }

    public void PushFollowList()
    {
        SoundUtil.SseClickOk();
        SetList(ListMode.FollowList);
    }

    public void OpenRandomFollowList()
    {
        SoundUtil.SseClickOk();
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.FollowRandomSearch);
        DataWWW.POST(() =>
        {
            randomFollowList = new FollowList();
            randomFollowList.RecieveServer();
            SetList(ListMode.RandomUserList);
            TouchRejecter.TouchWWW(true);
        });
    }

    public void OpenSearchWindow()
    {
        SoundUtil.SseClickOk();
        SearchIdWindow?.SetActive(true);
        Window.Dialog.Confirm(Object, "プレイヤー検索", "", SearchIdWindow, nameof(Search), "", "", PrjCfg.ConfirmStyle.FriendSearch, windowRestore);
        CheckInputField();
    }

    public void CheckInputField()
    {
        if (dialogCenterBase?.btnRight is { } search) search.Interactable = (SearchIdText?.Text.Length ?? 0) == 10;
    }

    public void Search()
    {
        var text = SearchIdText?.Text ?? "";
        if (text.Length != 10) return;
        var record = new User.UserID { userID = text };
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.FollowSearch);
        record.EntryServer();
        DataWWW.POST(SearchCallBack);
    }

    public void SearchCallBack()
    {
        if (followWindowManager is null || !followWindowManager.ResultCheck()) return;
        followProfile = new FollowList.Follow();
        followProfile.RecieveServer();
        followWindowManager.InitFriend(followProfile.userProfile, true, friendManager);
        SearchIdWindow?.SetActive(false);
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>
    /// A follow reported by the pop-up. In the proposed tab the player's row moves into the follows; in the follows
    /// tab the followed profile is appended as a row. Before any follow list was received there is nothing to change.
    /// </summary>
    public void AddFollow(User.UserProfile followed)
    {
        if (followList is null) return;
        var id = followed.userID;
        if (listMode == ListMode.RandomUserList)
        {
            var row = followListObjectList.Find(r => r.Object.ActiveSelf && r.follow?.userProfile.userID == id);
            if (row?.follow is null) return;
            followList.follow.Add(row.follow);
            row.HeideObject();
            WriteCount();
            return;
        }
        var entry = followProfile?.userProfile.userID == id && followProfile is not null
            ? followProfile : new FollowList.Follow { followed = followed.followed, userProfile = followed };
        followList.follow.Add(entry);
        WriteCount();
        Rows().Add(entry);
    }

    /// <summary>An unfollow reported by the pop-up: the entry and the account's id go, the row is hidden.</summary>
    public void UpdateFollowNum(string userID)
    {
        var follows = DataMgr.Require().user.data.followList;
        follows?.Remove(userID);
        if (followList?.follow.FindIndex(f => f.userProfile.userID == userID) is { } at and >= 0)
        {
            followList.follow.RemoveAt(at);
            WriteCount();
        }
        followListObjectList.Find(r => r.follow?.userProfile.userID == userID)?.HeideObject();
    }
}

/// <summary>One row of the follow screen: the player's user row; a tap opens the profile pop-up.</summary>
public sealed class FollowListObject : Component
{
    public SimpleListObject? simpleListObject;
    public FriendManager? friendManager;
    public ProfileManager? profileManager;
    public FriendManager.FollowList.Follow? follow;
    public FriendManager.ListMode listMode;

    public void Init(FriendManager.FollowList.Follow follow, ProfileManager? profileManager, FriendManager? friendManager, SceneObject? prevGameObject,
        FriendManager.ListMode listMode)
    {
        this.follow = follow;
        this.friendManager = friendManager;
        this.profileManager = profileManager;
        this.listMode = listMode;
        simpleListObject?.Init(follow.userProfile, profileManager, prevGameObject, listMode == FriendManager.ListMode.RandomUserList ? friendManager : null);
        if (simpleListObject?.Object.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(PushButton);
        }
    }

    public void PushButton()
    {
        SoundUtil.SseClickOk();
        if (follow is not null) profileManager?.InitFriend(follow.userProfile, true, friendManager);
    }

    public void HeideObject() => Object.SetActive(false);
}
