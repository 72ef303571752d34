using System.Collections;
using Brenik.Game;
using Brenik.Util;
using Engine;

namespace Brenik.Adv;

/// <summary>
/// The developer entry into a story until the story list exists: once the player is logged in and the download
/// has brought the home screen up, it fills the hand-over record as a caller does (title, script, next scene
/// "Title") and changes to "Adv" by the common scene change.
/// </summary>
public sealed class StoryEntry : Component
{
    public const string NextScene = "Title";

    public const string AfterDownload = "Home";

    public string script = "";

    /// <summary>The label number the story is entered at (0, its first, plays from the top).</summary>
    public int label;

    /// <summary>Puts the entry into the scene being built; it outlives the scene changes up to the story.</summary>
    public static StoryEntry Attach(string script, int label = 0)
    {
        var holder = new SceneObject(nameof(StoryEntry));
        holder.KeepOnLoad();
        var entry = holder.AddComponent<StoryEntry>();
        entry.script = script;
        entry.label = label;
        return entry;
    }

    protected override IEnumerator? CoFirstFrame() => CoEnter();

    private IEnumerator CoEnter()
    {
        // The title logs in and the download scene fetches the files and the game data, then changes to Home. The
        // entry gives the title's tap to start itself, once, so a run without a pointer gets there too; a device
        // without an account stops at the terms, which the player answers.
        var tapped = false;
        while (EngineRuntime.Current.Scenes.ActiveSceneName != AfterDownload || Fade.IsFading)
        {
            if (!tapped && SceneObject.FindAll<TamsineVesk.Title.TitleManager>() is [{ IsShown: true } title, ..])
            {
                title.ShowTerms();
                tapped = true;
            }
            yield return null;
        }
        if (BrenikGame.Instance is not { } game) yield break;
        if (game.gamedata is null) yield return game.LoadGameData(false);
        AdvSound.IsVoiceData = FileManager.FileManager.ExistVoiceFromScript(script);
        var record = game.rdev.adv;
        record.scrptTitleText = "第一章,白鷺の町";
        record.ScrptAdvno = script;
        if (record.ScrptAdvno.Length == 0) Log.Warning($"The story '{script}' is not a script of the game data; the scene will leave at once.");
        record.NextScene = NextScene;
        record.scrptLabel = label;
        AdvMgr.SetNextAction(null);
        yield return Fade.CoTransScene(AdvMgr.SceneName, 0.5f, 0.5f);
        Object.Destroy();
    }
}
