/*
 * Checks how a player list row fills its labels and pictures from a user profile, and what a tap
 * on it does. The constructor loads a follow list and small skill, unit and title tables into the
 * shared DataMgr, Row builds a SimpleListObject with its widgets attached, and the tests call Init
 * and read the widgets back. Two of them go on to ProfileCall, which picks the support player on a
 * support row and otherwise opens a profile or an alert. Table positions matter, because profiles
 * and guardians refer to rows by number.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Dialogs = Brenik.Common.Window;

namespace Game.Tests.ui.Lists;

public sealed class PlayerRowTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene already exists when
    /// DataMgr.Instance is read there.
    /// </summary>
    private readonly GameScene _g = new();
    private readonly DataMgr _hub;

    public PlayerRowTests()
    {
        _hub = DataMgr.Instance!;
        _hub.user.data.followList = ["U1000001", "U1000003"];
        _hub.skillData = new XmlTableSkill { skillList = [new() { name = "一閃", comment = "攻撃力アップ" }, new() { name = "守護", comment = "防御力が上がる" }] };
        // Unit 0 has no guardian. Unit 1 has one whose skill 1 selects the second skill row, so
        // its effect text is 防御力が上がる.
        _hub.unitData = new XmlTableUnit { unitTable = [new() { index = 0 }, new() { index = 1, guardian = new() { name = "蒼の守護者", skill = 1 } }] };
        _hub.userTitleData = new XmlTableUserTitle { titleTable = [new() { index = 0, name = "見習い" }, new() { index = 1, name = "勇者" }] };
        _g.Host.Step();
    }

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Attaches the widgets before returning, because Init writes into these fields and the
    /// assertions read them back.
    /// </summary>
    private SimpleListObject Row(bool support)
    {
        var obj = _g.Add("Row", 900, 120);
        obj.AddComponent<Image>();
        var row = obj.AddComponent<SimpleListObject>();
        row.support = support;
        row.userName = _g.Add("Name", 300, 40, obj).AddComponent<Label>();
        row.rank = _g.Add("Rank", 100, 40, obj).AddComponent<Label>();
        row.comment = _g.Add("Comment", 400, 40, obj).AddComponent<Label>();
        row.loginTime = _g.Add("Login", 200, 40, obj).AddComponent<Label>();
        row.textGuardianName = _g.Add("Guardian", 200, 40, obj).AddComponent<Label>();
        row.rentalUnit = _g.Add("Unit", 80, 80, obj).AddComponent<UnitIconS>();
        row.unitFrame = _g.Add("Frame", 90, 90, obj).AddComponent<Image>();
        row.followImage = _g.Add("Follow", 40, 40, obj).AddComponent<Image>();
        row.followLusterImage = _g.Add("Luster", 40, 40, obj).AddComponent<Image>();
        row.userTitleImage = _g.Add("Title", 200, 40, obj).AddComponent<UserTitleImage>();
        row.userTitleImage.titleName = row.userTitleImage.Object.AddComponent<Label>();
        // The follow state, 0 to 3, is the index into both sprite lists, so the order of adding
        // counts; the number in each name tells a test which sprite was picked.
        for (int i = 0; i < 4; i++)
        {
            row.followSprite.Add(WidgetData.Picture("follow" + i));
            row.followLusterSprite.Add(WidgetData.Picture("luster" + i));
        }
        obj.AddComponent<Button>().OnClick.AddListener(row.ProfileCall);
        return row;
    }

    /// <summary>
    /// The state is 1 if the player's follow list holds the id, plus 2 if the profile is marked as
    /// followed. U1000001 has both, giving 3; U1000002 is not in the list, giving 2.
    /// </summary>
    [Theory]
    [InlineData("U1000001", true, 3)] // both follow
    [InlineData("U1000002", true, 2)] // only they follow the player
    [InlineData("U1000003", false, 1)] // only the player follows them
    [InlineData("U1000004", false, 0)]
    public void The_follow_mark_shows_who_follows_whom(string id, bool followsPlayer, int state)
    {
        var row = Row(support: false);

        row.Init(new User.UserProfile { userID = id, userName = "ミナト", rank = 9, comment = "よろしく", lastLogin = "1時間前", followed = followsPlayer, userTitle = 1 }, null, null, null);

        Assert.Equal(state, row.FollowState);
        Assert.Equal("follow" + state, row.followImage!.Sprite!.Name);
        Assert.Equal(state > 0, row.followLusterImage!.Enabled);
        if (state > 0) Assert.Equal("luster" + state, row.followLusterImage.Sprite!.Name);
        // Rank is held from zero and shown from one, so 9 reads "10"; title 1 is the second title
        // row.
        Assert.Equal(("ミナト", "10", "よろしく", "1時間前", "勇者"), (row.userName!.Text, row.rank!.Text, row.comment!.Text, row.loginTime!.Text, row.userTitleImage!.titleName!.Text));
    }

    /// <summary>
    /// Both profiles lend unit 1, so the frame colour can differ only through supportProfile: the
    /// row holding that profile is white, the other is half grey. The tap must store the very
    /// profile object given to Init, hence Assert.Same.
    /// </summary>
    [Fact]
    public void A_support_row_shows_its_guardians_effect_is_grey_until_chosen_and_a_tap_chooses_it()
    {
        var chosen = new User.UserProfile { userID = "U2000001", rentalUnit = 1, rentalUnitSkin = 1 };
        var other = new User.UserProfile { userID = "U2000002", rentalUnit = 1 };
        _hub.supportProfile = chosen;
        var first = Row(support: true);
        first.Init(chosen, null, null, null);
        var second = Row(support: true);
        second.Init(other, null, null, null);

        Assert.Equal("ガーディアン効果\n防御力が上がる", second.comment!.Text);
        Assert.Equal("蒼の守護者", second.textGuardianName!.Text);
        Assert.Equal(Color.White, first.unitFrame!.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), second.unitFrame!.Color);
        Assert.Equal((1, 1), (first.rentalUnit!.unitId, first.rentalUnit.skin));

        second.ProfileCall();
        Assert.Same(other, _hub.supportProfile);
        Assert.Equal(["SSE:SSE_001"], _g.TakeSounds());
    }

    /// <summary>
    /// The unit value 5 is a marker that the Init call turns into 1, so the first case reaches the
    /// guardian with skill 7, beyond the two skill rows. Units 0 and 99 are passed on as they are
    /// and lead to no guardian at all. Title 50 is beyond the two title rows, so its label stays
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(7, 5)] // a guardian's skill outside the table
    [InlineData(0, 0)] // a unit without a guardian
    [InlineData(99, 0)] // a rental unit outside the unit table
    public void A_support_row_with_values_outside_the_tables_shows_no_effect_and_does_not_throw(int skill, int unit)
    {
        // This does not leak into other cases: xUnit makes a new instance for each one, and the
        // constructor replaces the table.
        _hub.unitData!.unitTable![1].guardian!.skill = skill;
        var row = Row(support: true);

        row.Init(new User.UserProfile { userID = "U3", rentalUnit = unit == 5 ? 1 : unit, userTitle = 50, favoriteCharaId = 400 }, null, null, null);

        Assert.Equal("", row.comment!.Text);
        Assert.Equal("", row.userTitleImage!.titleName!.Text);
    }

    [Theory]
    [InlineData("U9", true)] // the game's own players have two-character ids
    [InlineData(null, true)]
    [InlineData("U10001", false)]
    public void A_tap_opens_the_players_profile_or_the_npc_alert(string? id, bool npc)
    {
        _g.Enter();
        var profileScreen = new SceneObject("Profile").AddComponent<ProfileManager>();
        var friends = new SceneObject("Friend").AddComponent<FriendManager>();
        var row = Row(support: false);
        row.isFollow = true;
        var profile = new User.UserProfile { userID = id };
        row.Init(profile, profileScreen, null, friends);

        row.ProfileCall();
        _g.Host.Step(15);

        var host = Dialogs.Instance!;
        // The newest window is the last child of the menu canvas. The count check avoids asking
        // for child -1 when nothing opened and leaves null, which the profile case expects.
        var alert = host.MenuOnCvs!.ChildCount > 0 ? host.MenuOnCvs.GetChild(host.MenuOnCvs.ChildCount - 1).GetComponent<FitWindow>() : null;
        if (npc)
        {
            Assert.Equal(("NPC", "NPCです。"), (alert!.titleTxt!.Text, alert.msgTxt!.Text));
            Assert.Null(profileScreen.friendProfile);
        }
        else
        {
            Assert.Null(alert);
            Assert.Same(profile, profileScreen.friendProfile);
            Assert.True(profileScreen.isFollow);
            Assert.Same(friends, profileScreen.friendManager);
        }
    }
}
