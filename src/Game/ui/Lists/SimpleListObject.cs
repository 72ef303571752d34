/*
 * Fills one player row from a profile and answers its tap. Init stores the profile and managers,
 * writes the labels and pictures, then works out the follow state from the player's own follow
 * list and the profile's flag. The support flag decides both what Init shows as the comment and
 * what ProfileCall does, so it has to be set before Init. In support mode a tap only stores the
 * profile in DataMgr, where the next Init of a row reads it to colour the frame.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Color = Engine.Rendering.Color;

namespace Brenik.TamsineVesk;

/// <summary>
/// One player row of the follow, support and ranking lists: name, rank, comment (in a support list the support
/// unit's guardian effect), last login, title, favourite character and the follow mark. A tap picks the support
/// in a support list and otherwise opens the player's profile ("NPC" for the game's own players).
/// </summary>
public sealed class SimpleListObject : Component
{
    public const string GuardianEffectHeading = "ガーディアン効果\n";
    private static readonly Color Chosen = Color.White;
    private static readonly Color NotChosen = new(0.5f, 0.5f, 0.5f, 1f);

    public Label? userName, rank, comment, loginTime, textGuardianName;
    public UnitIconS? rentalUnit;
    public Image? favoriteChara, followImage, followLusterImage, unitFrame;
    public UserTitleImage? userTitleImage;
    public List<Sprite?> followSprite = [];
    public List<Sprite?> followLusterSprite = [];
    public Button? notEnableButton;
    public User.UserProfile? userProfile;
    public ProfileManager? profileManager;
    public FriendManager? friendManager;
    /// <summary>
    /// Init computes followed; support and isFollow are only read here, isFollow merely being
    /// handed on to the profile window.
    /// </summary>
    public bool followed, support, isFollow;

    public void Init(User.UserProfile userProfile, ProfileManager? profileManager, SceneObject? prevGameObject, FriendManager? friendManager)
    {
        this.userProfile = userProfile;
        this.profileManager = profileManager;
        this.friendManager = friendManager;
        notEnableButton?.Object.SetActive(false);
        SetText(userName, userProfile.userName);
        // The stored rank counts from zero, so a stored 0 is shown as 1.
        SetText(rank, (userProfile.rank + 1).ToString(CultureInfo.InvariantCulture));
        rentalUnit?.SetUnitIcon(userProfile, UnitIconS.Kind.Support);
        if (favoriteChara is not null)
        {
            favoriteChara.Sprite = FavoritePicture(userProfile.favoriteCharaId);
            // Without a picture the image is switched off rather than left drawing with no sprite;
            // a later Init with a known character switches it on again.
            favoriteChara.Enabled = favoriteChara.Sprite is not null;
        }
        var hub = DataMgr.Require();
        if (support) ShowSupport(userProfile, hub);
        else SetText(comment, userProfile.comment);
        userTitleImage?.SetData(UserTitleImage.TitleRow(userProfile.userTitle));
        SetText(loginTime, userProfile.lastLogin);
        // Must precede ShowFollowMark, whose state depends on it; a profile without an ID counts
        // as not followed.
        followed = userProfile.userID is { } id && hub.user.data.followList.Contains(id);
        ShowFollowMark();
    }

    /// <summary>The row's tap.</summary>
    public void ProfileCall()
    {
        SoundUtil.SseClickOk();
        if (support)
        {
            DataMgr.Require().supportProfile = userProfile;
            return;
        }
        if (profileManager is null || userProfile is null) return;
        // A null ID or one of at most two characters takes the NPC branch: "12" raises the alert,
        // "123" opens the profile.
        if (userProfile.userID is { Length: > 2 }) profileManager.InitFriend(userProfile, isFollow, friendManager);
        else Window.Dialog.Alert(Object, "NPC", "NPCです。", "", null, PrjCfg.WindowButtonType.Ok);
    }

    public string? GetUserID() => userProfile?.userID;

    /// <summary>A row's picture of the favourite character: the destiny staging's picture, else the character icon;
    /// none for an id that has neither.</summary>
    public static Sprite? FavoritePicture(int charaId) =>
        DestinyStaging.Instance is { } staging && (uint)charaId < (uint)staging.charaSprites.Count && staging.charaSprites[charaId] is { } picture
            ? picture : CharaIconSpriteList.Instance?.GetSprite(charaId);

    /// <summary>The follow state: 3 both ways, 2 only they follow the player, 1 only the player follows them, 0 neither.</summary>
    public int FollowState => (followed, userProfile?.followed ?? false) switch
    {
        (true, true) => 3,
        (false, true) => 2,
        (true, false) => 1,
        _ => 0,
    };

    private void ShowSupport(User.UserProfile profile, DataMgr? hub)
    {
        var units = hub?.unitData?.unitTable;
        // The unsigned comparison rejects negative indices too: -1 becomes 4294967295, which is
        // beyond the table, so guardian ends up null instead of the lookup throwing.
        var guardian = units is not null && (uint)profile.rentalUnit < (uint)units.Count ? units[profile.rentalUnit].guardian : null;
        var skills = hub?.skillData?.skillList;
        if (guardian is null || skills is null || (uint)guardian.skill >= (uint)skills.Count)
        {
            Log.Warning($"The support unit {profile.rentalUnit} has no guardian skill in the tables; its effect is not shown.");
            SetText(comment, "");
            // A guardian whose skill is outside the table still shows its name; only the effect
            // text is blanked.
            SetText(textGuardianName, guardian?.name ?? "");
        }
        else
        {
            SetText(comment, GuardianEffectHeading + skills[guardian.skill].comment);
            SetText(textGuardianName, guardian.name);
        }
        // Compares the object itself, not the user ID, so an equal profile held in another
        // instance is drawn grey.
        if (unitFrame is not null) unitFrame.Color = ReferenceEquals(hub?.supportProfile, profile) ? Chosen : NotChosen;
    }

    private void ShowFollowMark()
    {
        if (followImage is null) return;
        int state = FollowState;
        // State 0 has a sprite of its own at index 0, while the luster below is hidden for it; a
        // list too short for the state clears the picture.
        followImage.Sprite = state < followSprite.Count ? followSprite[state] : null;
        if (followLusterImage is null) return;
        followLusterImage.Enabled = state > 0;
        if (state > 0) followLusterImage.Sprite = state < followLusterSprite.Count ? followLusterSprite[state] : null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
