using Brenik.Game;
using Brenik.Lib;
using Content;
using Content.Sources;
using Content.Story;
using Engine;
using Engine.Bundles;

namespace Game.Tests.picture;

/// <summary>
/// The content's story pictures against the started game: the game root loads the game data from its bundle
/// ("vesk_brenik/veskbrenikgamedata") through the bundle loader, the texture archives bind by the names the story
/// binding gives them, and every look of every table comes up through the layers' load and cross-fade, each
/// standing picture's character found by its id.
/// </summary>
public sealed class ContentLooksTests : IClassFixture<ContentLooksTests.Built>, IDisposable
{
    private readonly Game.Tests.assets.GameRig _rig;
    private readonly HeadlessHost _host;
    private readonly Zoza _zoza;
    private readonly BrenikGameData2 _data;
    private readonly PackFs _pack;

    public ContentLooksTests(Built built)
    {
        _rig = new Game.Tests.assets.GameRig(built.Folder);
        _host = _rig.Host;
        // The start leaves the logo scene for the title after the logo's hold, and a scene change clears the
        // layers: the looks are run once it is behind.
        Assert.True(_host.StepUntil(() => _host.Runtime.Scenes.ActiveSceneName == Brenik.TamsineVesk.Ci.CiManager.TitleScene && !Brenik.Util.Fade.IsFading, 100_000),
            "the start did not reach the title");
        var game = BrenikGame.Instance!;
        var load = game.StartRoutine(game.LoadGameData(false));
        Assert.True(_host.StepUntil(() => load.IsDone, 100_000), "the game data did not load");
        _data = game.gamedata!;
        _zoza = game.zoza!;
        _pack = _rig.PackFs;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_look_of_every_table_loads_and_shows_through_the_layers()
    {
        BindAll();

        Assert.True(StoryLooksRun.EveryLook(_host, _zoza) >= 6 * 5 + 9 + 2 + 3);
    }

    [Fact]
    public void Scrolling_backgrounds_carry_their_window_and_the_symbols_keep_the_rules()
    {
        BindAll();
        Run(_zoza.CoLoad(Zoza.Type.BACK, "BG_TOWER00U"));
        Run(_zoza.CoFade(0f));

        Assert.Equal(PackFs.TexInfo.ScrollType.Vertical, _zoza.infoList[(int)Zoza.Type.BACK]!.GetScrollType(true));
        Assert.Equal(PackFs.TexInfo.ScrollType.Horizone, Horizontal("BG_RIVER00"));
        Assert.All(UsrDef.GetEnums("BG"), s => Assert.True(s.Value < 0 || (s.Value >= 44 && s.Value < 171)));
        Assert.True(UsrDef.EnumIsDefine("ID", 1));
        Assert.Equal(-1, UsrDef.IntParse("SP", "SP_NON"));
        Assert.True(UsrDef.IntParse("SP", "SP_OFF") < 0 && UsrDef.IntParse("BU", "BU_OFF") < 0);
        // One group: the two standing files of a character switch without a cross-fade.
        Assert.Equal(_data.sp_same[0].group, _data.sp_same[1].group);
    }

    private PackFs.TexInfo.ScrollType Horizontal(string name)
    {
        Run(_zoza.CoCacheLoad(name));
        return _zoza.cache.GetTexInfo(name)!.scrollinfo.type;
    }

    private void BindAll()
    {
        // The test may run on another thread than the one that made the rig, where another test's runtime is current.
        _host.Runtime.MakeCurrent();
        StoryLooksRun.BindAll(_host, _pack, _data);
        Assert.NotNull(_data);
    }

    private void Run(System.Collections.IEnumerator routine) => StoryLooksRun.Run(_host, _zoza, routine, "a look");

    public sealed class Built : IDisposable
    {
        public string Folder { get; } = Path.Combine(Path.GetTempPath(), "story-content-" + Guid.NewGuid().ToString("N"));

        // The pictures and story data of the process's shared whole build, in a copy of the class's own whose large
        // files are hard links of the shared ones (the game's logo scene clears the copy's voice folder).
        public Built() => TestSupport.HardLink.CopyFolder(global::Game.Tests.home.HomeContent.SharedFolder, Folder, linkedFrom: 64 * 1024);

        public void Dispose()
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind holds nothing anyone reads.
            }
        }
    }
}
