/*
 * Runs two screens on one class, with friend telling them apart and tmpProfile holding the profile
 * on display. InitOwner puts a copy of the account's profile there, and the edit window, selector
 * and unit list change that copy. CloseProfileCo compares it with the account's profile, posts it
 * if they differ, and waits for isCloseProfileEnd, which is set once the player closes the save
 * message raised by FromSaverCallback. InitFriend shows another player's record and wires one
 * button to follow or unfollow. Those replies pass ResultCheck before the account's follow list
 * and the FriendManager are updated.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The profile screen. On "ProfileManager" it is the player's own profile: names, birthday and comment through the
/// edit window, the favourite character through the selector, the rental unit through the unit list, the title
/// through the titles screen, the user id to the clipboard; the edits change a working copy that closing sends in
/// one ProfileChange when one of its 13 compared fields differs, naming each text the server refused. On
/// "FollowWindowManager" it is the pop-up of another player's profile with its follow or unfollow button.
/// </summary>
public partial class ProfileManager : ManagerBase
{
    public enum eAchievement
    {
        Unit = 0,
        Title = 1,
        Story = 2,
        GameRanking = 3,
        ArenaRankig = 4,
    }

    public const string SavedMessage = "プロフィール情報を変更しました。";
    public const string NameRefused = "\n名前に不正な文字があるため変更されませんでした。";
    public const string FamilyRefused = "\nヒロイン名(苗字)に不正な文字があるため変更されませんでした。";
    public const string FirstRefused = "\nヒロイン名(名前)に不正な文字があるため変更されませんでした。";
    public const string CommentRefused = "\nコメントに不正な文字があるため変更されませんでした。";
    public const string BGM_PROFILE = "BGM_01";

    /// <summary>
    /// Indexed by the server's result number, so the order is fixed. Slot 0 is a filler:
    /// ResultCheck looks up 1 to 5.
    /// </summary>
    public static readonly string[] FollowMessages =
        ["", "該当のユーザーは自分です。", "該当のユーザーはフォロー済みです。", "該当のユーザーはフォロー解除済みです。", "該当のユーザーは存在しません。", "フォロー数が既に満杯です。"];

    /// <summary>
    /// On the own profile this is a separate copy that may be edited freely. In the pop-up it is
    /// the very object the caller passed in, so a write to it would reach the caller's data too.
    /// </summary>
    public User.UserProfile tmpProfile = new();
    /// <summary>
    /// Set this before base.Open: OnEnable reads it to decide whether to change the background mode
    /// and the music, and CloseProfileCo reads it to skip saving.
    /// </summary>
    public bool friend;
    public UnitListManager.Type type = UnitListManager.Type.RentalUnit;
    /// <summary>
    /// The unit awaiting confirmation, noted by ConfirmChangeUnit and applied by ChangeUnit; -1
    /// means none was picked.
    /// </summary>
    public int tmpUnitId = -1;
    public FriendManager? friendManager;
    /// <summary>
    /// The flag CloseProfileCo waits on. It turns true at once when nothing needs saving, otherwise
    /// when the save message is closed.
    /// </summary>
    public bool isCloseProfileEnd;
    public bool isSubMenu;
    public bool isFollow;
    /// <summary>
    /// Paired by position with the values array in ShowAchievements; reorder both together.
    /// </summary>
    public readonly string[] achievementTitles = ["取得キャラカード", "取得称号", "メインストーリー", "ゲームランキング（最高）", "アリーナランキング（最高）"];

    public UnitListManager? unitListManager;
    public UserTitleManager? userTitleManager;
    public CharaSelectorManager? charaSelectorManager;
    public ProfileEditWindow? profileEditWindow;
    public SimpleListObject? followCancelWindow;
    public SceneObject? windowRestore;
    public Label? rankText, rankNextExpText, userNameText, heroineNameText, birthDayText, userIdText, commentText, lastLoginText, followButtonText;
    public Image? rankNextExpBar, favoriteChara;
    public UnitIconS? rentalUnit;
    public Button? rentalUnitButton, followButton;
    public UserTitleImage? userTitleImage;
    public List<AchievementText> achievementTexts = [];

    /// <summary>The comment sent with the last save, to tell an empty comment sent from one refused.</summary>
    private string _sentComment = "";

    /// <summary>The other player shown by the pop-up (null on the own profile).</summary>
    public User.UserProfile? friendProfile => friend ? tmpProfile : null;

    /// <summary>The save message of the last ProfileChange reply.</summary>
    public string LastSaveMessage { get; private set; } = "";

    public override void InitAwake()
    {
        unitListManager = ChildManager.GetGameObject<UnitListManager>("UnitListManager");
        userTitleManager = ChildManager.GetGameObject<UserTitleManager>("UserTitleManager");
        charaSelectorManager = ChildManager.GetGameObject<CharaSelectorManager>("CharaSelectorManager");
    }

    /// <summary>Opening from the home hub and its sub-menu: the own profile.</summary>
    public override void Open(SceneObject? prevGameObject) => InitOwner(prevGameObject);

    protected override void OnEnable()
    {
        // The pop-up opens over another screen, so it leaves that screen's background mode and
        // music as they are.
        if (friend) return;
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.Profile;
        SoundUtil.Bgm.Play(BGM_PROFILE);
    }

    public void InitOwner(SceneObject? prevGameObject)
    {
        var hub = DataMgr.Require();
        var own = hub.user.data.userProfile ?? new User.UserProfile();
        // Edits must not touch the account's object: closing detects changes by comparing the two,
        // and with a shared object it would find none.
        tmpProfile = Copy(own);
        friend = false;
        ShowRank(hub);
        ShowTexts();
        SetText(userIdText, own.userID ?? "");
        ShowAchievements();
        ShowPictures();
        if (rentalUnitButton is not null)
        {
            // This runs at each opening. Without clearing first, listeners would pile up and one
            // tap would open the unit list several times.
            rentalUnitButton.OnClick.RemoveAllListeners();
            rentalUnitButton.OnClick.AddListener(() => OpenSelectUnit(UnitListManager.Type.RentalUnit));
        }
        HomeHelp.Show(eScene.Profile, Object.Transform);
        base.Open(prevGameObject);
        friend = false;
    }

    /// <summary>
    /// Fills the screen with another player's profile and opens it. The argument isFollow decides
    /// whether the follow button can be pressed, not whether the player is already followed;
    /// friendManager may be null when no follow screen needs to hear of the change.
    /// </summary>
    public void InitFriend(User.UserProfile friendProfile, bool isFollow, FriendManager? friendManager)
    {
        tmpProfile = friendProfile;
        this.isFollow = isFollow;
        SetText(userNameText, friendProfile.userName);
        // Ranks are stored from 0 and shown from 1, so a stored 0 reads "1".
        SetText(rankText, (friendProfile.rank + 1).ToString(CultureInfo.InvariantCulture));
        SetText(commentText, friendProfile.comment);
        SetText(lastLoginText, friendProfile.lastLogin);
        ShowAchievements();
        this.friendManager = friendManager;
        if (followButton is not null)
        {
            followButton.OnClick.RemoveAllListeners();
            var follows = DataMgr.Require().user.data.followList;
            // The account's list of followed ids decides what the button does. A missing id or a
            // missing list counts as not followed.
            if (friendProfile.userID is { } id && follows is not null && follows.Contains(id))
            {
                SetText(followButtonText, "フォロー解除");
                followButton.OnClick.AddListener(() => OpenFollowCancelWindow(friendProfile));
            }
            else
            {
                SetText(followButtonText, "フォロー");
                followButton.OnClick.AddListener(PushFollow);
            }
            followButton.Interactable = isFollow;
        }
        ShowPictures();
        friend = true;
        base.Open(null);
    }

    /// <summary>
    /// HeroineName is rebuilt as a new object: shared, it would carry name edits straight into the
    /// account's profile. A field added to the profile has to be added here as well, or the copy
    /// loses it.
    /// </summary>
    private static User.UserProfile Copy(User.UserProfile p) => new()
    {
        userName = p.userName, userID = p.userID, comment = p.comment, favoriteCharaId = p.favoriteCharaId, favoriteUnit = p.favoriteUnit,
        favoriteUnitSkin = p.favoriteUnitSkin, favoriteUnitLimitBreak = p.favoriteUnitLimitBreak, rentalUnit = p.rentalUnit,
        rentalUnitSkin = p.rentalUnitSkin, rentalUnitLimitBreak = p.rentalUnitLimitBreak, guardianSkin = p.guardianSkin, rank = p.rank,
        userTitle = p.userTitle, heroineName = new User.UserProfile.HeroineName { familyName = p.heroineName.familyName, firstName = p.heroineName.firstName },
        birthMonth = p.birthMonth, birthDay = p.birthDay, acquiredCharacter = p.acquiredCharacter, acquiredTitle = p.acquiredTitle,
        progressStory = p.progressStory, gameRanking = p.gameRanking, arenaRanking = p.arenaRanking, lastLogin = p.lastLogin,
    };

    /// <summary>
    /// The rank number comes from the working copy, while the experience line and bar use the
    /// account's own rank and experience. Without the rank table those two keep their previous
    /// content.
    /// </summary>
    private void ShowRank(DataMgr? hub)
    {
        SetText(rankText, (tmpProfile.rank + 1).ToString(CultureInfo.InvariantCulture));
        var rows = hub?.rankData?.rankTable;
        var user = hub?.user.data;
        if (rows is null || user is null) return;
        var (text, fill) = NextRank(rows, user.rank, user.exp);
        SetText(rankNextExpText, text);
        if (rankNextExpBar is not null) rankNextExpBar.FillAmount = fill;
    }

    /// <summary>The "next rank" line and the bar's fill: "あと0" and full at the last rank.</summary>
    public static (string Text, float Fill) NextRank(List<User.Rankup> rows, int rank, long exp)
    {
        // The last rank has no following row to read, and a negative rank has no row at all.
        if (rank + 1 >= rows.Count || rank < 0) return ("あと0", 1f);
        var (now, next) = (rows[rank].exp, rows[rank + 1].exp);
        var span = next - now;
        // The table holds running totals. With rows at 100 and 300 and exp 150, the text is
        // "あと150" and the fill is 50 / 200 = 0.25. Two rows with equal totals would divide by
        // zero, so the bar counts as full.
        return ("あと" + (next - exp).ToString(CultureInfo.InvariantCulture), span <= 0 ? 1f : (float)(exp - now) / span);
    }

    /// <summary>"未設定" unless both are set; else month and day ("4月12日").</summary>
    public static string BirthdayText(int month, int day) =>
        month < 1 || day < 1 ? "未設定" : month.ToString(CultureInfo.InvariantCulture) + "月" + day.ToString(CultureInfo.InvariantCulture) + "日";

    private void ShowTexts()
    {
        SetText(userNameText, tmpProfile.userName);
        SetText(heroineNameText, tmpProfile.heroineName.familyName + tmpProfile.heroineName.firstName);
        SetText(commentText, tmpProfile.comment);
        SetText(birthDayText, BirthdayText(tmpProfile.birthMonth, tmpProfile.birthDay));
    }

    private void ShowAchievements()
    {
        var p = tmpProfile;
        // Same order as achievementTitles. A ranking of 0 means there is no placing yet and shows
        // dashes.
        string[] values =
        [
            p.acquiredCharacter.ToString(CultureInfo.InvariantCulture) + "人", p.acquiredTitle.ToString(CultureInfo.InvariantCulture) + "個", p.progressStory,
            p.gameRanking == 0 ? "ーー位" : p.gameRanking.ToString(CultureInfo.InvariantCulture) + "位",
            p.arenaRanking == 0 ? "ーー位" : p.arenaRanking.ToString(CultureInfo.InvariantCulture) + "位",
        ];
        // Bounded by both lengths, so a layout with fewer labels shows just the first entries and
        // one with more leaves the rest alone.
        for (var i = 0; i < achievementTexts.Count && i < values.Length; i++) achievementTexts[i].SetText(achievementTitles[i], values[i]);
    }

    private void ShowPictures()
    {
        if (favoriteChara is not null)
        {
            favoriteChara.Sprite = ProfilePicture(tmpProfile.favoriteCharaId);
            // With no picture in either the bundle or the icon list, the image is switched off
            // instead of being drawn without a sprite.
            favoriteChara.Enabled = favoriteChara.Sprite is not null;
        }
        rentalUnit?.SetIcon(tmpProfile.rentalUnit, tmpProfile.rentalUnitSkin, tmpProfile.rentalUnitLimitBreak, UnitIconS.Kind.None);
        userTitleImage?.SetData(UserTitleImage.TitleRow(tmpProfile.userTitle));
    }

    /// <summary>The favourite character's profile picture: the one of the character's first card, loaded from the
    /// profile pictures' bundle (which closing the screen unloads); the character icon for a character without a card.</summary>
    public static Engine.Rendering.Sprite? ProfilePicture(int charaId)
    {
        // The cast to uint folds two range checks into one: a negative id such as -1 becomes a
        // huge number and fails the comparison.
        var hasCard = DataMgr.Require().unitData?.characterInfo is { } characters && (uint)charaId < (uint)characters.Count
            && characters[charaId].unitId is { Count: > 0 };
        // The icon also steps in when the loader is missing or returns no picture for the card.
        return (hasCard ? DataMgr.Require().abLoader?.GetUnitImage(AlbumManager.FirstUnitOf(charaId), ABLoader.EnumUnitImageType.Profile, false) : null)
            ?? CharaIconSpriteList.Instance?.GetSprite(charaId);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    // ----- closing and saving -----

    public IEnumerator CloseProfileCo(bool isSubMenu)
    {
        // A screen that isn't active ends here, with nothing saved and the flag untouched.
        if (!Object.ActiveInHierarchy) yield break;
        this.isSubMenu = isSubMenu;
        // Has to be cleared before the save is posted; cleared later, it could wipe out a
        // completion already signalled and leave the loop below waiting forever.
        isCloseProfileEnd = false;
        if (friend) isCloseProfileEnd = true;
        else if (DataMgr.Require().user.data.userProfile is { } own && Differs(own, tmpProfile))
        {
            // Kept aside because FromSaverCallback replaces tmpProfile with the server's reply,
            // after which the sent comment could no longer be known.
            _sentComment = tmpProfile.comment;
            DataMgr.Require().user.UserProfileFromServer(tmpProfile, FromSaverCallback);
        }
        else isCloseProfileEnd = true;
        while (!isCloseProfileEnd) yield return null;
        // For the sub-menu the screen stays open and just gives up its pictures; Close does that
        // unloading itself in the other case.
        if (isSubMenu) UnloadLoadedResources();
        else Close();
    }

    /// <summary>The 13 fields a save compares, in order.</summary>
    public static bool Differs(User.UserProfile a, User.UserProfile b) =>
        a.userName != b.userName || a.comment != b.comment || a.favoriteCharaId != b.favoriteCharaId || a.favoriteUnit != b.favoriteUnit
        || a.favoriteUnitSkin != b.favoriteUnitSkin || a.rentalUnit != b.rentalUnit || a.rentalUnitSkin != b.rentalUnitSkin
        || a.rentalUnitLimitBreak != b.rentalUnitLimitBreak || a.userTitle != b.userTitle || a.heroineName.familyName != b.heroineName.familyName
        || a.heroineName.firstName != b.heroineName.firstName || a.birthMonth != b.birthMonth || a.birthDay != b.birthDay;

    public void CloseProfile()
    {
        SoundUtil.SseClickNg();
        StartRoutine(CloseProfileCo(false));
    }

    public void FromSaverCallback()
    {
        TouchRejecter.Touch(true);
        var hub = DataMgr.Require();
        hub.CommonRecieveServer(false);
        var reply = new User.UserProfile();
        // A reply without a profile leaves tmpProfile as it was sent, and the sent values are then
        // taken over as accepted.
        var accepted = reply.RecieveServer(PrjCfg.DataWWWFieldType.UserProfile) ? reply : null;
        if (accepted is not null) tmpProfile = Copy(accepted);
        var own = hub.user.data.userProfile ??= new User.UserProfile();
        LastSaveMessage = ApplySave(own, tmpProfile, _sentComment);
        HomeCharacter.updateRequest = true;
        // Closing this message calls FromSaverCallbackWindowClose, which releases the waiting
        // CloseProfileCo. Without that callback the screen would never close.
        Window.Dialog.Caution(Object, "", LastSaveMessage, nameof(FromSaverCallbackWindowClose));
    }

    /// <summary>Takes the accepted profile into the account's and builds the save message, naming each refused text.</summary>
    public static string ApplySave(User.UserProfile own, User.UserProfile accepted, string sentComment)
    {
        // Ids, unit details and birthday are taken over as they come; the four texts below can be
        // refused one by one.
        own.favoriteCharaId = accepted.favoriteCharaId;
        own.favoriteUnit = accepted.favoriteUnit;
        own.favoriteUnitSkin = accepted.favoriteUnitSkin;
        own.rentalUnit = accepted.rentalUnit;
        own.rentalUnitSkin = accepted.rentalUnitSkin;
        own.rentalUnitLimitBreak = accepted.rentalUnitLimitBreak;
        own.userTitle = accepted.userTitle;
        own.birthMonth = accepted.birthMonth;
        own.birthDay = accepted.birthDay;
        var message = new StringBuilder(SavedMessage);
        // An empty text in the reply stands for a refusal. The account then keeps its old name and
        // the message gains one line for it; the two heroine names work the same way.
        if (accepted.userName.Length > 0) own.userName = accepted.userName;
        else message.Append(NameRefused);
        if (accepted.heroineName.familyName.Length > 0) own.heroineName.familyName = accepted.heroineName.familyName;
        else message.Append(FamilyRefused);
        if (accepted.heroineName.firstName.Length > 0) own.heroineName.firstName = accepted.heroineName.firstName;
        else message.Append(FirstRefused);
        // A comment may legitimately be empty, so the sent text decides: sent "" and received ""
        // clears the comment, while sent "abc" and received "" keeps the old one and reports the
        // refusal.
        if (accepted.comment.Length > 0 || sentComment.Length == 0) own.comment = accepted.comment;
        else message.Append(CommentRefused);
        return message.ToString();
    }

    public void FromSaverCallbackWindowClose() => isCloseProfileEnd = true;

    public override void Close()
    {
        base.Close();
        UnloadLoadedResources();
    }

    public void UnloadLoadedResources()
    {
        // The image lets go of its sprite before the bundle it may have come from is unloaded, so
        // it doesn't go on pointing at a released picture.
        if (favoriteChara is not null) favoriteChara.Sprite = null;
        DataMgr.Require().abLoader?.UnloadUnitAssetBundleAll(ABLoader.EnumUnitImageType.Profile, true);
    }

    public void CloseWithSe()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    // ----- editing -----

    public void OpenEditWindow(string sEditWindowType)
    {
        SoundUtil.SseClickOk();
        if (profileEditWindow is null) return;
        // Comes before the dialog because it supplies the title and sets the kind that both the
        // check and the save rely on.
        var title = profileEditWindow.SetData(this, sEditWindowType);
        profileEditWindow.Object.SetActive(true);
        Window.Dialog.Confirm(Object, title, "", profileEditWindow.Object, nameof(SaveUserProfile), "", "", PrjCfg.ConfirmStyle.YesNo, windowRestore);
        // The button starts disabled and the check right after enables it if the prefilled input
        // is acceptable. An unset birthday therefore opens with the button off.
        if (profileEditWindow.dialogCenterBase?.btnRight is { } right) right.Interactable = false;
        profileEditWindow.CheckInputField();
    }

    /// <summary>
    /// Called by name from the edit dialog. It changes the working copy alone; nothing is sent
    /// until the profile closes. Refused input returns early, before the texts are redrawn and the
    /// edit window is hidden.
    /// </summary>
    public void SaveUserProfile()
    {
        var edit = profileEditWindow;
        if (edit is null) return;
        switch (edit.target)
        {
            case ProfileEditWindow.eEditWindowType.UserName:
                var name = edit.GetInputFieldName();
                if (string.IsNullOrWhiteSpace(name)) return;
                tmpProfile.userName = name;
                break;
            case ProfileEditWindow.eEditWindowType.HeroineName:
                var family = edit.GetInputFieldFamilyName();
                // The getter is empty when either heroine name is refused, so although the family
                // name is stored before the first name is read, the two change together or not at
                // all.
                if (family.Length == 0) return;
                tmpProfile.heroineName.familyName = family;
                var first = edit.GetInputFieldFirstName();
                if (first.Length == 0) return;
                tmpProfile.heroineName.firstName = first;
                break;
            case ProfileEditWindow.eEditWindowType.BirthDay:
                var month = edit.GetInputFieldMonth();
                // Month and day are validated as a pair, so a refused day already shows up here as
                // -1 and no half-changed birthday is stored.
                if (month < 0) return;
                tmpProfile.birthMonth = month;
                var day = edit.GetInputFieldDay();
                if (day < 0) return;
                tmpProfile.birthDay = day;
                break;
            case ProfileEditWindow.eEditWindowType.Comment:
                var comment = edit.GetInputFieldComment();
                if (string.IsNullOrWhiteSpace(comment)) return;
                tmpProfile.comment = comment;
                break;
            default:
                return;
        }
        ShowTexts();
        ShowPictures();
        CloseEditWindow();
    }

    public void CloseEditWindow() => profileEditWindow?.Object.SetActive(false);

    // ----- favourite character, rental unit, title, user id -----

    public void OpenSelectCharacter()
    {
        SoundUtil.SseClickOk();
        // The selector gets the current choice and reports the new one through ChangeChara, which
        // updates the working copy and redraws the pictures.
        charaSelectorManager?.Open(Object, tmpProfile.favoriteCharaId, ChangeChara);
    }

    public void ChangeChara(int charaIndex)
    {
        tmpProfile.favoriteCharaId = charaIndex;
        ShowPictures();
    }

    public void OpenSelectUnit(UnitListManager.Type type)
    {
        SoundUtil.SseClickOk();
        // Stored before the list opens, because GetUnitId uses it to tell whether the favourite or
        // the rental unit is the current one.
        this.type = type;
        unitListManager?.OpenUnitList(type, Object);
    }

    public int GetUnitId() => type == UnitListManager.Type.FavoriteUnit ? tmpProfile.favoriteUnit : tmpProfile.rentalUnit;

    public void ConfirmChangeUnit(int unitId) => tmpUnitId = unitId;

    public void ChangeUnit()
    {
        // Nothing was confirmed, so the list stays open and the profile unchanged.
        if (tmpUnitId < 0) return;
        tmpProfile.rentalUnit = tmpUnitId;
        // Skin and limit break belong to the owned unit and are needed for the icon and the save
        // comparison. If the unit isn't among the owned ones, both keep their previous values.
        if (DataMgr.Require().unit.data.unitList.TryGetValue(tmpUnitId, out var owned))
        {
            tmpProfile.rentalUnitSkin = owned.skin;
            tmpProfile.rentalUnitLimitBreak = owned.limitBreak;
        }
        ShowPictures();
        unitListManager?.Close();
    }

    public void ActiveUserTitle()
    {
        SoundUtil.SseClickOk();
        userTitleManager?.Open(null);
    }

    public void UpdateUserTitle()
    {
        // Copies the account's title into the working copy. With the two equal again, the title by
        // itself doesn't make closing send a save.
        if (DataMgr.Require().user.data.userProfile is { } own) tmpProfile.userTitle = own.userTitle;
        userTitleImage?.SetData(UserTitleImage.TitleRow(tmpProfile.userTitle));
    }

    public void CopyUserId()
    {
        Input.Clipboard = DataMgr.Require().user.data.userProfile?.userID ?? "";
        Window.Dialog.Caution(Object, "ユーザーID", "ユーザーIDをコピーしました。", "");
    }

    // ----- follow and unfollow -----

    public void PushFollow()
    {
        SoundUtil.SseClickOk();
        PostUserId(PrjCfg.DataWWWPostType.Follow, FollowCallBack);
    }

    /// <summary>
    /// Shared by follow and unfollow, and the order matters: Init starts the request, the address
    /// and the id are entered into it, and POST sends it. The id is that of the profile on display.
    /// </summary>
    private void PostUserId(PrjCfg.DataWWWPostType post, Action callback)
    {
        var record = new User.UserID { userID = tmpProfile.userID ?? "" };
        DataWWW.Init();
        DataWWW.EntryUrl(post);
        record.EntryServer();
        DataWWW.POST(callback);
    }

    public void FollowCallBack()
    {
        // On a refusal the message is already on screen, and neither the account's list nor the
        // follow screen may change.
        if (!ResultCheck()) return;
        var id = tmpProfile.userID ?? "";
        var follows = DataMgr.Require().user.data.followList;
        // The id is added once at most, since a single Remove has to be enough to undo the follow
        // later.
        if (!follows.Contains(id)) follows.Add(id);
        Window.Dialog.Alert(Object, "フォロー", "フォローしました。", nameof(Close));
        // The follow screen receives the displayed object itself and uses its id to find the
        // proposed row or to append a new one.
        friendManager?.AddFollow(tmpProfile);
        TouchRejecter.TouchWWW(true);
    }

    public void OpenFollowCancelWindow(User.UserProfile userProfile)
    {
        SoundUtil.SseClickOk();
        followCancelWindow?.Init(userProfile, null, null, null);
        followCancelWindow?.Object.SetActive(true);
        // Nothing is sent yet; the confirming button calls PushFollowCancel by name, and that
        // posts the request.
        Window.Dialog.ConfirmOnFade(Object, "フォロー解除確認", "", nameof(PushFollowCancel), "", followCancelWindow?.Object, PrjCfg.ConfirmStyle.YesNo, windowRestore);
    }

    public void PushFollowCancel() => PostUserId(PrjCfg.DataWWWPostType.FollowCancel, FollowCancelCallBack);

    public void FollowCancelCallBack()
    {
        // The local lists are touched after the server has agreed, so a refused unfollow leaves
        // the player listed.
        if (!ResultCheck()) return;
        followCancelWindow?.Object.SetActive(false);
        Window.Dialog.Alert(Object, "フォロー", "フォローを解除しました。", nameof(Close));
        var id = tmpProfile.userID ?? "";
        // Without the follow screen the account's list is kept here, so the next pop-up offers the follow again.
        if (friendManager is not null) friendManager.UpdateFollowNum(id);
        else DataMgr.Require().user.data.followList.Remove(id);
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>The follow reply: results 1 to 5 show their message and fail; any other result succeeds.</summary>
    public bool ResultCheck()
    {
        var result = new FriendManager.Result();
        result.RecieveServer();
        // The range test also protects the array lookup below. A result of 2, for instance, shows
        // "該当のユーザーはフォロー済みです。" and returns false, while 0 passes. The follow screen's search uses
        // this check too.
        if (result.result is < 1 or > 5) return true;
        // No callback is named here, unlike the success messages, which name Close, so the profile
        // stays open behind the error.
        Window.Dialog.Alert(Object, "エラー", FollowMessages[result.result], "");
        return false;
    }
}
