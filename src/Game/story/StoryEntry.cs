using System.Collections;
using System.Text.Json;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Util;
using Engine;

namespace Brenik.Adv;

/// <summary>
/// The developer entry into a story until the story list exists: once the player is logged in and the Home reply
/// is in, it loads the game data, fills the hand-over record as a caller does (title, script, next scene "Title")
/// and changes to "Adv" by the common scene change.
/// </summary>
public sealed class StoryEntry : Component
{
    public const string NextScene = "Title";

    public string script = "";
    public LoginRoad? road;

    /// <summary>Puts the entry into the scene being built, beside its login road.</summary>
    public static StoryEntry Attach(string script, LoginRoad road)
    {
        var holder = new SceneObject(nameof(StoryEntry));
        holder.KeepOnLoad();
        var entry = holder.AddComponent<StoryEntry>();
        entry.script = script;
        entry.road = road;
        return entry;
    }

    protected override IEnumerator? CoFirstFrame() => CoEnter();

    private IEnumerator CoEnter()
    {
        // The logo scene changes to the title by itself; the story starts from the title, once its login is done.
        while (EngineRuntime.Current.Scenes.ActiveSceneName != NextScene || road is not { IsAlive: true, IsDone: true } || Fade.IsFading)
        {
            if (road is not { IsAlive: true }) road = SceneObject.FindAll<LoginRoad>().FirstOrDefault();
            yield return null;
        }
        if (BrenikGame.Instance is not { } game) yield break;
        if (game.gamedata is null) yield return game.LoadGameData(false);
        HeroineFromHome(road.HomeReply);
        AdvSound.IsVoiceData = FileManager.FileManager.ExistVoiceFromScript(script);
        var record = game.rdev.adv;
        record.scrptTitleText = "第一章,白鷺の町";
        record.ScrptAdvno = script;
        if (record.ScrptAdvno.Length == 0) Log.Warning($"The story '{script}' is not a script of the game data; the scene will leave at once.");
        record.NextScene = NextScene;
        AdvMgr.SetNextAction(null);
        yield return Fade.CoTransScene(AdvMgr.SceneName, 0.5f, 0.5f);
        Object.Destroy();
    }

    /// <summary>Takes the heroine's names from the Home reply's profile for the script loader.</summary>
    private static void HeroineFromHome(IReadOnlyDictionary<string, string> reply)
    {
        foreach (var (key, json) in reply)
        {
            if (!key.Contains("Profile", StringComparison.OrdinalIgnoreCase)) continue;
            try
            {
                using var doc = JsonDocument.Parse(json);
                if (!doc.RootElement.TryGetProperty("heroineName", out var heroine)) continue;
                var family = heroine.TryGetProperty("familyName", out var f) ? f.GetString() ?? "" : "";
                var first = heroine.TryGetProperty("firstName", out var n) ? n.GetString() ?? "" : "";
                AdvScript.HeroineSource = () => (family, first);
                return;
            }
            catch (JsonException)
            {
                // A profile that does not parse leaves the names empty; the lines show the four blanks.
            }
        }
    }
}
