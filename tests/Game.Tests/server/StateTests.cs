/*
 * Pins how the State component turns a server reply into what the player sees. FromJson reduces
 * the appState bits to a state type, an error code and a pre-download flag; ChkStateWarning turns
 * that data and the request URL into a warning kind, which then selects a title and a message or
 * lets the reply through. Some tests start from the bits and others write the state type directly,
 * so a change to the reduction and a change to the warning rules fail in different places.
 */
using Brenik.Common.Data;
using Engine;
using static Brenik.Common.Data.State;

namespace Game.Tests.server;

public sealed class StateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees state data left by another.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly State _state;

    public StateTests()
    {
        _host.Scenes.Register("Home", _ => { });
        _host.Runtime.Start("Home");
        _state = new SceneObject("State").AddComponent<State>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two-bit rows pin the precedence: 0x40 over 0x02, 0x02 over 0x10, 0x04 over 0x08, 0x08
    /// over 0x10, and 0x10 over 0x20. In 0xA0 the 0x80 bit raises only the flag, while 0x20
    /// supplies the type and code 7. OK and CLOSE keep the 3 sent in the line.
    /// </summary>
    [Theory]
    [InlineData(0x01, StateType.APP_STATE_OK, 3, false)] // the line's code stays
    [InlineData(0x00, StateType.APP_STATE_OK, 3, false)]
    [InlineData(0x40 | 0x02, StateType.APP_STATE_API_FALSE, 1, false)] // refusal first
    [InlineData(0x12, StateType.APP_STATE_CLOSE, 3, false)]
    [InlineData(0x04 | 0x08, StateType.APP_STATE_ACCOUNT_FROZEN, 4, false)]
    [InlineData(0x08 | 0x10, StateType.APP_STATE_MAINTENANCE, 5, false)]
    [InlineData(0x30, StateType.APP_STATE_VERSION_UP, 6, false)]
    [InlineData(0xA0, StateType.APP_STATE_TUTORIAL, 7, true)] // pre-download before tutorial
    [InlineData(0x20, StateType.APP_STATE_TUTORIAL, 7, false)]
    public void The_state_bits_reduce_to_the_first_set_in_order(int bits, StateType type, int code, bool predownload)
    {
        // Starting from true, the rows that expect false prove that FromJson clears the flag.
        var data = new Data { isPredownload = true };

        // Only the bits count: the type and the pre-download flag the line names are recomputed.
        data.FromJson($"{{\"appState\":{bits},\"errorCode\":3,\"stateType\":6,\"isPredownload\":true}}");

        Assert.Equal((type, (ErrorCode)code, predownload), (data.stateType, data.errorCode, data.isPredownload));
    }

    [Theory]
    [InlineData(StateType.APP_STATE_OK, "", StateErr.Non)]
    [InlineData(StateType.APP_STATE_TUTORIAL, "", StateErr.APP_STATE_TUTORIAL)]
    [InlineData(StateType.APP_STATE_VERSION_UP, "", StateErr.APP_STATE_VERSION_UP)]
    [InlineData(StateType.APP_STATE_VERSION_UP, "http://h/api/BattleStart.php", StateErr.Non)]
    [InlineData(StateType.APP_STATE_VERSION_UP, "http://h/api/GachaResult.php", StateErr.Non)]
    [InlineData(StateType.APP_STATE_VERSION_UP, "http://h/api/GachaDraw.php", StateErr.APP_STATE_VERSION_UP)]
    [InlineData(StateType.APP_STATE_PREDOWNLOAD, "", StateErr.APP_STATE_CLOSE)]
    [InlineData((StateType)42, "", StateErr.APP_STATE_TYPEILLIGAL)]
    public void The_warning_kind_follows_the_state_and_the_version_up_exceptions(StateType type, string url, StateErr expected)
    {
        // Writing the type directly reaches values such as 42, which is no named state.
        _state.data.stateType = type;

        Assert.Equal(expected, _state.ChkStateWarning(url));
    }

    [Fact]
    public void A_predownload_state_with_the_tutorial_code_lets_the_reply_through()
    {
        // With the tutorial code the kind is Non; the theory above gets the closed kind for the
        // same type without it.
        _state.data.stateType = StateType.APP_STATE_PREDOWNLOAD;
        _state.data.errorCode = ErrorCode.APP_STATE_TUTORIAL;

        Assert.Equal(StateErr.Non, _state.ChkStateWarning(""));
    }

    [Theory]
    [InlineData(0x40, "現在、プレイ出来ません", "申し訳ありませんが、時間をおいてから、\nお試しください。\nErroeCode:1")]
    [InlineData(0x02, "現在、プレイ出来ません", "サービス開始までお待ちください。")]
    [InlineData(0x04, "現在、アカウント凍結中です", "申し訳ありませんが、アカウント凍結が終わるまで、\nしばらくお待ちください。\nErroeCode:4")]
    [InlineData(0x10, "バージョンアップのお知らせ", "新しいバージョンがあります。\n\nアプリを削除するとデータが消えますので、\n削除しないで更新してください。\nErroeCode:6")]
    public void Notices_carry_their_texts_and_the_error_code_except_for_the_closed_service(int bits, string title, string message)
    {
        _state.data.FromJson($"{{\"appState\":{bits}}}");
        var kind = _state.ChkStateWarning("");

        // Titles are indexed by the numeric value of the kind, so the array must follow the order
        // of StateErr.
        Assert.Equal(title, _state.err_title[(int)kind]);
        Assert.Equal(message, _state.NoticeMessage(kind));
    }

    [Fact]
    public void The_illegal_state_notice_names_its_own_text()
    {
        _state.data.stateType = (StateType)42;
        Assert.Equal("異常な値を検知", _state.err_title[(int)_state.ChkStateWarning("")]);
    }

    /// <summary>
    /// 0x20 yields a kind other than Non and still opens nothing, so blocking is decided separately
    /// from having a kind.
    /// </summary>
    [Theory]
    [InlineData(0x01, false)]
    [InlineData(0x20, false)] // the tutorial lets the reply through
    [InlineData(0x08, true)]
    public void Only_blocking_kinds_open_a_notice(int bits, bool opens)
    {
        _state.data.FromJson($"{{\"appState\":{bits}}}");

        Assert.Equal(opens, _state.ShownStateWarning(""));
    }

    [Theory]
    [InlineData("PreDownload", "Ci")]
    [InlineData("Title", null)]
    [InlineData("Home", "Title")]
    [InlineData("Battle", "Title")]
    public void The_way_back_to_the_title_depends_on_the_scene(string scene, string? target) =>
        Assert.Equal(target, TitleTarget(scene));

    [Fact]
    public void Tutorial_yet_needs_exactly_the_tutorial_bit()
    {
        // 128 is 0x80, the pre-download bit; 32 is 0x20.
        _state.data.FromJson("{\"appState\":128}");
        Assert.False(_state.IsTutorialYet());

        _state.data.FromJson("{\"appState\":32}");
        Assert.True(_state.IsTutorialYet());
    }
}
