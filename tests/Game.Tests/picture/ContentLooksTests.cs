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
[Collection(ArchiveRig.Collection)]
public sealed class ContentLooksTests : IClassFixture<ContentLooksTests.Built>, IDisposable
{
    private readonly Game.Tests.assets.GameRig _rig;
    private readonly HeadlessHost _host;
    private readonly Zoza _zoza;
    private readonly BrenikGameData2 _data;
    private readonly PackFs _pack;
    private string _now = "";

    public ContentLooksTests(Built built)
    {
        _rig = new Game.Tests.assets.GameRig(built.Folder);
        _host = _rig.Host;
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
        var checkedLooks = 0;
        foreach (var (type, key) in new[] { (Zoza.Type.SP_C, "SP"), (Zoza.Type.BUST, "BU"), (Zoza.Type.FACE, "FC"), (Zoza.Type.BACK, "BG"), (Zoza.Type.BACK, "EG"), (Zoza.Type.MG_0, "MG") })
        {
            foreach (var symbol in UsrDef.GetEnums(key))
            {
                if (symbol.Value < 0) continue;
                _now = symbol.Key;
                Run(_zoza.CoLoad(type, symbol.Key));
                Run(_zoza.CoFade(0f));
                var file = _zoza.GetLookFileName(type, symbol.Value, symbol.Key);
                Assert.True(file == _zoza.GetFileName(type), $"{symbol.Key} did not come up on {type} (file {file})");
                Assert.True(_zoza.CacheExist(file), $"{file} was not loaded");
                if (type == Zoza.Type.SP_C)
                {
                    var cid = _zoza.GetLookCid(symbol.Key);
                    Assert.Equal(Zoza.Type.SP_C, _zoza.GetTypeFromCid(cid, 0, Zoza.Type.SP_L, Zoza.Type.SP_C));
                }
                checkedLooks++;
            }
        }
        Assert.True(checkedLooks >= 6 * 5 + 9 + 2 + 3);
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

    // The archives as the story binding names them: backgrounds and event pictures by value, the free pictures,
    // and the characters' standing and bust archives by their rows.
    private void BindAll()
    {
        var names = new List<string>();
        foreach (var bg in UsrDef.GetEnums("BG"))
            if (bg.Value >= 0) names.Add(StoryLooks.BackgroundArchive(bg.Value));
        foreach (var eg in UsrDef.GetEnums("EG")) names.Add(StoryLooks.EventArchive(eg.Value));
        for (var i = 0; i < 3; i++) names.Add($"texmg{i:00}");
        for (var row = 0; row < _data.sp_same.Count; row++)
        {
            names.Add($"texsp{row / 20:00}");
            names.Add($"texbu{row / 20:00}");
        }
        ArchiveRig.WaitAndBind(_host, _pack, names.Distinct().ToArray());
        Assert.NotNull(_data);
    }

    private void Run(System.Collections.IEnumerator routine)
    {
        var running = _zoza.StartRoutine(routine);
        Assert.True(_host.StepUntil(() => running.IsDone, 100_000), $"the load of {_now} did not end");
    }

    public sealed class Built : IDisposable
    {
        public string Folder { get; } = Path.Combine(Path.GetTempPath(), "story-content-" + Guid.NewGuid().ToString("N"));

        public Built() => ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = Folder,
            Sources = [new CharacterPictures(), new Backgrounds(), new StoryGameData()],
        });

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
