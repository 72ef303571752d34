/*
 * Checks the tutorial's rules for draws, saves, names, story steps, icons and the starter party.
 * Some are plain static calls; the others read a data hub, which HubScope builds at a given step
 * and which lives as long as its host. The progress tests store a save and read the step to resume
 * from, and the phase tests move a live controller on and look at the hub and the new save. Static
 * records and stored preferences outlive a single call, so tests put their own values in place
 * before acting.
 */
using System.Text;
using Brenik.TamsineVesk.Home;
using LocalServer.Player;

namespace Game.Tests.home.tutorial;

// The tutorial's records are process-wide, as the logins of the end-to-end tests set them: these run apart from those.
public sealed class TutorialRulesTests
{
    [Fact]
    public void Repeated_draws_raise_the_limit_break_by_how_often_the_unit_came_before()
    {
        TutorialSceneCtrl.tutorialInitData = new TutorialSceneCtrl.TutorialInitData { listGachaUnit = [7, 9, 7, 7] };

        // Each index counts the equal units before it in the draw: the 7 at index 2 has one before
        // it and the 7 at index 3 has two, while the first 7 and the only 9 have none.
        Assert.Equal([0, 0, 1, 2], Enumerable.Range(0, 4).Select(TutorialSceneCtrl.GetNumLimitBreak));
    }

    /// <summary>
    /// Each refused row gets one stage further than the one before: Base64, then UTF-8, then the
    /// record. A save that cannot be read comes back as null and does not throw.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("bm90IGJhc2U2NA=!", false)] // not Base64
    [InlineData("//79", false)] // Base64, not UTF-8
    [InlineData("WzEsMl0=", false)] // UTF-8, not the record
    [InlineData("eyJsb2NhbFByb2dyZXNzIjo1fQ==", true)] // {"localProgress":5}
    public void A_save_counts_only_as_Base64_of_UTF8_of_the_record(string value, bool read)
    {
        var save = TutorialSceneCtrl.DecodeSave(value);

        Assert.Equal(read, save is not null);
        if (read) Assert.Equal(5, save!.localProgress);
    }

    /// <summary>
    /// The limit counts UTF-16 units, and the emoji takes two. "あいう" with the emoji is five units,
    /// so a cut at 4 would split the pair and three units remain; with the emoji in the middle the
    /// text is exactly four and stays whole. Control characters are dropped.
    /// </summary>
    [Theory]
    [InlineData("あいうえお", 4, "あいうえ")]
    [InlineData("あい", 4, "あい")]
    [InlineData("あいう\U0001F600", 4, "あいう")] // the pair would be cut: the high half goes too
    [InlineData("あ\U0001F600い", 4, "あ\U0001F600い")]
    [InlineData("a\u0007b", 5, "ab")]
    public void Names_are_cut_to_their_units_never_inside_a_pair(string text, int max, string expected) =>
        Assert.Equal(expected, TutorialInputName.CutName(text, max));

    /// <summary>
    /// Each name is judged alone: a refused one becomes its default, the others stay as sent, and a
    /// single refusal is enough to make the result 1. Five characters are too many for a family
    /// name and six for a user name, and a line break is refused.
    /// </summary>
    [Theory]
    [InlineData("星野", "ミオ", "ミオ", 0, "星野", "ミオ", "ミオ")]
    [InlineData("", "ミオ", "ミオ", 1, TutorialDefaults.DefaultFamilyName, "ミオ", "ミオ")]
    [InlineData("星野星野星", "ミオ", "ミオ", 1, TutorialDefaults.DefaultFamilyName, "ミオ", "ミオ")]
    [InlineData("星野", "ミ\nオ", "ミオ", 1, "星野", TutorialDefaults.DefaultFirstName, "ミオ")]
    [InlineData("星野", "ミオ", "ミオミオミオ", 1, "星野", "ミオ", TutorialStore.DefaultUserName)]
    public void The_server_replaces_refused_names_by_the_defaults_the_client_offers(string family, string first, string user, int result,
        string keptFamily, string keptFirst, string keptUser)
    {
        var names = TutorialStore.CheckNames(family, first, user);

        Assert.Equal((result, keptFamily, keptFirst, keptUser), (names.result, names.familyName, names.firstName, names.userName));
    }

    [Fact]
    public void The_skip_s_names_pass_the_server_s_check()
    {
        // The user name is the two defaults joined, so it must fit the user name's own limit.
        // Lengthening either default can break the skip even if that default passes alone.
        var names = TutorialStore.CheckNames(TutorialDefaults.DefaultFamilyName, TutorialDefaults.DefaultFirstName,
            TutorialDefaults.DefaultFamilyName + TutorialDefaults.DefaultFirstName);

        Assert.Equal(0, names.result);
    }

    /// <summary>
    /// The count does not simply grow with the step: 12 opens six episodes, but 11 and 14 open
    /// none.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 6)]
    [InlineData(13, 7)]
    [InlineData(11, 0)]
    [InlineData(14, 0)]
    public void The_story_list_opens_as_many_episodes_as_the_step_allows(int step, int count)
    {
        using var hub = new HubScope(step);

        Assert.Equal(count, TutorialSceneCtrl.GetStoryCount());
    }

    [Fact]
    public void The_icon_panel_shows_each_units_first_picture_on_as_many_icons_as_there_are_both()
    {
        using var hub = new HubScope(0);
        // A sprite of its own for each name lets the comparisons tell which picture an icon holds.
        static Engine.Rendering.Sprite Picture(string name) =>
            Engine.Rendering.Sprite.Of(Engine.Rendering.Texture.Create(name, 1, 1, Engine.Drawing.TexturePixelFormat.Rgba32, new byte[4]));
        var (seven, nine, nineSkin) = (Picture("7"), Picture("9"), Picture("9b"));
        var sprites = new Engine.SceneObject("UnitIcons").AddComponent<Brenik.UnitIconSpriteList>();
        sprites.Set(7, 0, seven);
        sprites.Set(9, 0, nine);
        // A second picture for unit 9, which must not show up: the panel takes the one at index 0.
        sprites.Set(9, 1, nineSkin);
        var panel = new Engine.SceneObject("TutorialIconList").AddComponent<TutorialIconList>();
        panel.listUnitIcons = [.. Enumerable.Range(0, 3).Select(i => new Engine.SceneObject("Icon" + i).AddComponent<Engine.Ui.Image>())];

        panel.Setup([9, 7]);
        // Two units on three icons leave the last icon empty.
        Assert.Equal([nine, seven, null], panel.listUnitIcons.Select(i => i.Sprite));
        // With five units on three icons the last two are left out, and the pictures of the first
        // call are replaced.
        panel.Setup([7, 7, 9, 9, 9]);
        Assert.Equal([seven, seven, nine], panel.listUnitIcons.Select(i => i.Sprite));
    }
}

/// <summary>A headless runtime with a data hub at a tutorial step, and the window host its notices open on.</summary>
internal sealed class HubScope : IDisposable
{
    /// <summary>
    /// The order matters: the scene runs before the hub and its helpers are created, they get one
    /// step to start, and only then is the progress set.
    /// </summary>
    public HubScope(int step)
    {
        Host.Scenes.Register("Hub", _ => { });
        Host.Runtime.Start("Hub");
        Hub = TestSupport.ManagerParts.Hub();
        TestSupport.ManagerParts.WindowHost();
        TestSupport.ManagerParts.Files(); // the tutorial's saved progress carries the download manager's voice choice
        Host.Step();
        Hub.SetTutorialProgress(step);
    }

    /// <summary>
    /// The initializer runs before the constructor's body, so the host already exists when the body
    /// registers the scene.
    /// </summary>
    public Engine.HeadlessHost Host { get; } = new();
    public Brenik.TamsineVesk.DataMgr Hub { get; }

    public void Dispose() => Host.Dispose();
}

public sealed class TutorialProgressTests
{
    /// <summary>
    /// Writes a save in the form that DecodeSave reads: JSON, then UTF-8, then Base64. Its drawn
    /// unit 3 differs from the login's 1 and 2, which shows later whose record is in force.
    /// </summary>
    private static string Save(int progress, bool preDownload) =>
        Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(
            new TutorialSceneCtrl.TutorialInitData { localProgress = progress, isPreDownload = preDownload, familyName = "星野", listGachaUnit = [3] }.ToJson()));

    /// <summary>
    /// "save:step:flag" is the test's own shorthand, since attribute arguments must be constants;
    /// the body turns it into a real save. The pre-download flag pulls step 10 back to 8 but leaves
    /// step 7 alone.
    /// </summary>
    [Theory]
    [InlineData(null, 0)] // no save: the login's data from step 0
    [InlineData("not base64!", 0)] // a damaged save counts as none
    [InlineData("save:5:false", 5)]
    [InlineData("save:10:true", 8)] // made while pre-downloading: back to step 8 after the official start
    [InlineData("save:7:true", 7)]
    public void The_first_entry_reads_the_step_to_resume_from(string? stored, int step)
    {
        using var scope = new HubScope(0);
        scope.Hub.user.data.userProfile = new Brenik.TamsineVesk.Data.User.UserProfile();
        new Engine.SceneObject("State").AddComponent<Brenik.Common.Data.State>(); // the server's last state: no pre-download
        // The login's record is set first. A missing or damaged save must leave it in place, and a
        // good save must replace it.
        TutorialSceneCtrl.SetTutorialInitDataJson("{\"listGachaUnit\":[1,2]}");
        var prefs = Brenik.Util.PlayerPrefs.Current;
        if (stored is null) prefs.DeleteKey(TutorialSceneCtrl.PrefKey);
        else if (stored.StartsWith("save:", StringComparison.Ordinal))
        {
            var parts = stored.Split(':');
            prefs.SetString(TutorialSceneCtrl.PrefKey, Save(int.Parse(parts[1]), bool.Parse(parts[2])));
        }
        else prefs.SetString(TutorialSceneCtrl.PrefKey, stored);

        var resumed = TutorialSceneCtrl.ReadProgress();

        Assert.Equal(step, resumed);
        Assert.Equal(stored?.StartsWith("save:", StringComparison.Ordinal) == true ? [3] : new List<int> { 1, 2 }, TutorialSceneCtrl.tutorialInitData.listGachaUnit);
        // Resuming from a save also puts the stored heroine name back into the user's profile.
        if (step > 0) Assert.Equal("星野", scope.Hub.user.data.userProfile.heroineName.familyName);
    }
}

public sealed class TutorialPhaseTests
{
    /// <summary>
    /// Clears the stored notice mark, so that it counts from this case alone. The caller owns the
    /// returned scope and must dispose it.
    /// </summary>
    private static (HubScope Scope, TutorialSceneCtrl Ctrl) Scene(int step, bool preDownload)
    {
        var scope = new HubScope(step);
        scope.Hub.user.data.userProfile = new Brenik.TamsineVesk.Data.User.UserProfile();
        var state = new Engine.SceneObject("State").AddComponent<Brenik.Common.Data.State>();
        state.data.isPredownload = preDownload;
        Brenik.Util.PlayerPrefs.Current.DeleteKey(TutorialSceneCtrl.PreDownloadDialogPrefKey);
        return (scope, new Engine.SceneObject("TutorialCtrl").AddComponent<TutorialSceneCtrl>());
    }

    // A pre-download server holds the tutorial at the third story step, with its notice once; otherwise it goes on.
    [Theory]
    [InlineData(8, false, 9)]
    [InlineData(8, true, 9)]
    [InlineData(9, true, 9)]
    [InlineData(9, false, 10)]
    public void The_next_phase_steps_on_except_at_the_pre_download_hold(int from, bool preDownload, int to)
    {
        var (scope, ctrl) = Scene(from, preDownload);
        using var _ = scope;

        ctrl.NextPhase();

        Assert.Equal((Brenik.TamsineVesk.DataMgr.EnumTutorial)to, scope.Hub.progressTutorial);
        // The mark is set whenever a pre-download case ends on step 9, whether it came from 8 or
        // was held there.
        Assert.Equal(preDownload && to == 9 ? 1 : 0, Brenik.Util.PlayerPrefs.Current.GetInt(TutorialSceneCtrl.PreDownloadDialogPrefKey, 0));
        // The save keeps the step that was just left, not the new one: going from 8 to 9 stores 8.
        Assert.Equal(from, TutorialSceneCtrl.DecodeSave(Brenik.Util.PlayerPrefs.Current.GetString(TutorialSceneCtrl.PrefKey, ""))!.localProgress);
    }

    [Fact]
    public void The_tutorial_party_is_made_only_for_an_account_without_one()
    {
        using var scope = new HubScope(2);
        // The starter party uses units 25 and 26, so the table must reach at least that far; 30
        // rows cover it.
        scope.Hub.unitData = new Brenik.TamsineVesk.Data.XmlTableUnit { unitTable = Enumerable.Range(0, 30).Select(i => new Brenik.TamsineVesk.Data.UnitMgr.Unit { index = i, skillTable = [new(), new()] }).ToList() };
        var user = scope.Hub.user;

        TutorialSceneCtrl.SetupTutorialParty();

        Assert.Equal([25, 26], user.partyData.list.Single().unit);
        Assert.Equal([25, 26], scope.Hub.unit.data.unitList.Keys.Order());
        // Each made unit has a board of 51 flags with only the first one open.
        Assert.All(scope.Hub.unit.data.unitList.Values, u => Assert.Equal([true, .. Enumerable.Repeat(false, 50)], u.extraBoard));

        var own = new Brenik.TamsineVesk.Data.User.PartyData.Unit { unit = [3, 4, 5] };
        user.partyData.list = [own];
        // The owned units are cut down to one that is not in the starter party, so any unit added
        // by the second call would show.
        scope.Hub.unit.data.unitList = new() { [3] = new Brenik.TamsineVesk.Data.UnitMgr.Data.UserUnit { index = 3 } };

        TutorialSceneCtrl.SetupTutorialParty();

        Assert.Same(own, user.partyData.list.Single());
        Assert.Equal([3], scope.Hub.unit.data.unitList.Keys);
    }
}
