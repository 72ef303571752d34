/*
 * Builds game data the way a bundle delivers it, without any file on disk. The constructor writes
 * the JSON and a template into an in-memory bundle, reads it back, and lets the registered builder
 * turn the template into a component that is then attached to the game. Tests read the result
 * through Game or Data, and disposing the fixture shuts down the host.
 */
using Brenik.Game;
using Engine;
using Engine.Bundles;

namespace Game.Tests.story;

/// <summary>A game root with a small game data read through the "brenikgamedata" template from a bundle's JSON
/// text, as the download scene loads it.</summary>
public sealed class GameDataFixture : IDisposable
{
    /// <summary>
    /// Holds edge cases on purpose useful to lookups: an empty key, ID_YUI listed twice with values
    /// 1 and 9, negative values for the NON and OFF names, a repeated sp_same row, and eye and
    /// mouth style rectangles on SP_YUI00 alone.
    /// </summary>
    public const string Json = """
        {
          "sp": [ {"Key":"SP_YUI00","Value":0}, {"Key":"SP_YUI01","Value":1}, {"Key":"SP_SOR00","Value":2}, {"Key":"SP_NON","Value":-1}, {"Key":"SP_OFF","Value":-2} ],
          "bu": [ {"Key":"BU_YUI00","Value":0}, {"Key":"BU_NON","Value":-1} ],
          "fc": [ {"Key":"FC_YUI00","Value":0}, {"Key":"FC_NON","Value":-1} ],
          "bg": [ {"Key":"BG_ROOM","Value":44}, {"Key":"BG_NON","Value":-1} ],
          "eg": [ {"Key":"EG_001","Value":1} ],
          "mg": [ {"Key":"MG_FLASH","Value":0} ],
          "id": [ {"Key":"","Value":7}, {"Key":"ID_YUI","Value":1}, {"Key":"ID_SOR","Value":2}, {"Key":"ID_YUI","Value":9} ],
          "sc": [ {"Key":"SC_0001","Value":1}, {"Key":"SC_CHA","Value":5} ],
          "cha": [ {"Key":"CHA_0001","Value":3} ],
          "sys": [ {"Key":"SYS_0001","Value":4} ],
          "zev": [ {"Key":"ZEV_0001","Value":6} ],
          "sp_look": [
            {"fileindex":0,"filename":"SP_YUI00","tex_w":1024,"tex_h":1024,"margin":2,
             "pati":{"x":480,"y":200,"w":64,"h":24,"u":800,"v":10,"addu":0,"addv":30},
             "paku":{"x":496,"y":300,"w":32,"h":16,"u":800,"v":80,"addu":0,"addv":20}},
            {"fileindex":1,"filename":"SP_YUI01","tex_w":1024,"tex_h":1024,"margin":2},
            {"fileindex":2,"filename":"SP_SOR00","tex_w":1024,"tex_h":1024,"margin":2}
          ],
          "sp_same": [ {"chrId":1,"group":"YUI_A"}, {"chrId":1,"group":"YUI_A"}, {"chrId":2,"group":"SOR_A"} ],
          "svo": [ {"label":"TITLE","cue":"SYS_YUI_TITLE"} ]
        }
        """;

    public FixtureHost Host { get; }
    public BrenikGame Game { get; }
    public BrenikGameData2 Data { get; }

    /// <summary>
    /// Pass other JSON to test different data; it takes the place of the default as a whole and is
    /// not merged with it.
    /// </summary>
    public GameDataFixture(string json = Json)
    {
        Host = new FixtureHost();
        Game = new SceneObject("BrenikGame").AddComponent<BrenikGame>();
        var writer = new AssetBundleWriter("vesk_brenik/veskbrenikgamedata");
        writer.AddText(BrenikGameData2.TextName, json);
        // The template refers to its builder and its text by name, so these names must match the
        // text added above and the builder registered below.
        writer.AddTemplate(BrenikGame.GameDataName, BrenikGameData2.BuilderName, new Dictionary<string, string>(), [],
            [BrenikGameData2.TextName]);
        var bundle = AssetBundle.FromBytes(writer.ToBytes(out _), 0);
        var builders = new TemplateBuilders();
        // Registration has to come before Instantiate, which finds the builder by the name stored
        // in the template.
        builders.Register(BrenikGameData2.BuilderName, BrenikGameData2.Build);
        var made = builders.Instantiate(bundle.Load<BundleTemplate>(BrenikGame.GameDataName)!, Game.Object)!;
        Data = made.GetComponent<BrenikGameData2>()!;
        // Data and Game.gamedata are the same object, so a change made through one shows in the
        // other.
        Game.gamedata = Data;
    }

    public void Dispose() => Host.Dispose();

    public sealed class FixtureHost : IDisposable
    {
        private readonly HeadlessHost _host = new();
        public HeadlessHost Headless => _host;
        public void Dispose() => _host.Dispose();
    }
}
