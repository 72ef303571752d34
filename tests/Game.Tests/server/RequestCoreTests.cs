/*
 * Checks the rules that the request core applies on the client alone: when a request completes or
 * is refused, which record is kept, which endpoint is chosen and when the loading panel stays up.
 * A request is built in a fixed order: Init clears the previous one, EntryUrl and Entry add to it,
 * and POST starts it. Its outcome shows only after the host has been stepped, as a completion or
 * as an open dialog. The core, the login and the dialogs are reached through static instances,
 * which the constructor sets up anew for each test.
 */
using Brenik;
using Brenik.Common.Data;
using Engine;
using Engine.Storage;
using Game.Tests.frame;

namespace Game.Tests.server;

/// <summary>The request core on its own: no server runs, so a request that reached the network would fail.</summary>
// Process-wide build settings and folders: one after another with the other tests that set them.
public sealed class RequestCoreTests : IDisposable
{
    private const string ApiBase = "http://127.0.0.1:9/api/";
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "request-core-" + Guid.NewGuid().ToString("N"));

    public RequestCoreTests()
    {
        TestSettings.Use();
        _host.Scenes.Register("Home", _ => { });
        // The test of a request before login ends in this scene, so it has to be registered as
        // well as Home.
        _host.Scenes.Register("Title", _ => { });
        _host.Runtime.Start("Home");
        ServerManagers.Build(new ServerSetup
        {
            ApiBase = ApiBase,
            Prefs = new AccountPrefs(new DataFolder(_folder)),
            PrefsCipher = ProtocolRig.Cipher,
        });
        _host.Step();
    }

    private ServerDialogQueue Dialogs => DataWWW.Instance!.GetComponent<ServerDialogQueue>()!;

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false)] // neither records nor an endpoint
    [InlineData(true)] // a lone record without a field type
    public void A_request_with_nothing_to_send_completes_next_frame_without_the_network(bool noneRecord)
    {
        // A counter instead of a flag, so that a completion run twice within the two frames would
        // fail the test.
        var completed = 0;
        DataWWW.Init();
        if (noneRecord) DataWWW.Entry(PrjCfg.DataWWWFieldType.None, "{\"a\":1}");

        DataWWW.POST(() => completed++);
        _host.Step(2);

        Assert.Equal(1, completed);
        Assert.Empty(Dialogs.Open);
        Assert.Empty(DataWWW.RecieveDataLst);
        Assert.Empty(DataWWW.Instance!.SendDataLst);
    }

    [Fact]
    public void A_second_post_while_one_is_under_way_is_refused_and_the_first_completes()
    {
        var (first, second, chained) = (0, 0, 0);
        DataWWW.Init();

        DataWWW.POST(() =>
        {
            first++;
            DataWWW.Init();
            DataWWW.POST(() => chained++); // a completion may post the next request
        });
        // No frame has run since the first POST, so that request is still under way and this one
        // gets null back.
        var refused = DataWWW.POST(() => second++);
        // Enough frames for the first request to complete and for the one posted inside its
        // completion to complete too.
        _host.Step(4);

        Assert.Null(refused);
        Assert.Equal((1, 0, 1), (first, second, chained));
        // The refusal opens one dialog; the chained request must not add another.
        Assert.Equal(DataWWW.UnknownErrorTitle, Assert.Single(Dialogs.Open).Title);
    }

    [Fact]
    public void A_second_login_while_one_is_on_the_wire_is_refused_at_once()
    {
        var auth = UserAuth.instance!;
        var calls = new List<string>();
        // The host is not stepped between the two logins, so the first one is still busy when the
        // second arrives and its own callback has not run.
        auth.Login(_ => calls.Add("first"));

        // A refused login calls back immediately with a null request, which is how the caller
        // tells it from one that was sent.
        auth.Login(request => calls.Add(request is null ? "refused" : "second"));

        Assert.True(auth.IsBusy);
        Assert.Equal(["refused"], calls);
    }

    [Fact]
    public void A_request_before_login_is_refused_with_the_unknown_error_and_never_sent()
    {
        var completed = false;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.GachaDraw);

        DataWWW.POST(() => completed = true);
        _host.Step(3);

        var caution = Assert.Single(Dialogs.Open);
        Assert.Equal((ServerDialogKind.Caution, "不明なエラー"), (caution.Kind, caution.Title));
        // The refusal must also take the loading panel down, or it would stay up behind the
        // dialog.
        Assert.False(DataWWW.Instance!.IsPanelShown);
        Assert.False(completed);
        Assert.False(UserAuth.instance!.IsBusy);

        // Accepting the caution is what leads to the title; until then the dialog stays open.
        Dialogs.Answer(caution, ok: true);
        _host.Step(3);
        Assert.Equal("Title", Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_second_record_of_one_field_type_is_refused_and_the_first_kept()
    {
        DataWWW.Init();
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UserData, "{\"first\":1}");

        DataWWW.Entry(PrjCfg.DataWWWFieldType.UserData, "{\"second\":2}");

        // The second entry neither replaces the first nor is added beside it, so a caller that
        // wants to send a newer record has to start again with Init.
        Assert.Equal("{\"first\":1}", Assert.Single(DataWWW.Instance!.SendDataLst).Value);
    }

    [Theory]
    [InlineData(null, "GachaResult", "GachaResult.php")] // the first record names a post type
    [InlineData(null, "StateData", "StateData.php")]
    [InlineData(null, "UserData", "Home.php")] // not a post type: the Home endpoint
    [InlineData("GachaDraw", "GachaResult", "GachaDraw.php")] // the named endpoint wins
    public void The_endpoint_follows_the_post_type_then_the_first_record_then_home(string? postType, string firstRecord, string file)
    {
        DataWWW.Init();
        if (postType is not null) DataWWW.EntryUrl(Enum.Parse<PrjCfg.DataWWWPostType>(postType));
        DataWWW.Entry(Enum.Parse<PrjCfg.DataWWWFieldType>(firstRecord), "{}");

        // ChooseUrl is asked directly, without a POST, so the choice is tested without login or
        // network.
        Assert.Equal(ApiBase + file, DataWWW.Instance!.ChooseUrl());
    }

    [Fact]
    public void Explicitly_shown_loading_panel_survives_init_and_the_cores_own_hiding()
    {
        // PanelOn marks the panel as wanted by the caller. Init and POF, the core's own hiding,
        // respect that, and PanelOff is the matching call that takes it down.
        DataWWW.PanelOn();

        DataWWW.Init();
        DataWWW.POF();

        Assert.True(DataWWW.Instance!.IsPanelShown);
        DataWWW.PanelOff();
        Assert.False(DataWWW.Instance!.IsPanelShown);
    }
}
