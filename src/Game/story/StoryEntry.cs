using System.Collections;
using Brenik.Game;
using Brenik.Util;
using Engine;

namespace Brenik.Adv;

/// <summary>
/// The developer entry into a story (a script named on the command line): once the player is logged in and the download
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

    /// <summary>For a run without a player (no window): the story reads itself under automatic play, each choice
    /// taking its first option, and <see cref="Ended"/> is raised once the story has left for its next scene.</summary>
    public bool readsItself;

    /// <summary>Raised with the script's name when a story that reads itself has played to its end.</summary>
    public static event Action<string>? Ended;

    /// <summary>Puts the entry into the scene being built; it outlives the scene changes up to the story.</summary>
    public static StoryEntry Attach(string script, int label = 0, bool readsItself = false)
    {
        var holder = new SceneObject(nameof(StoryEntry));
        holder.KeepOnLoad();
        var entry = holder.AddComponent<StoryEntry>();
        entry.script = script;
        entry.label = label;
        entry.readsItself = readsItself;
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
        var game = BrenikGame.Require();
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
        if (readsItself) yield return CoReadToEnd();
        Object.Destroy();
    }

    /// <summary>The question a story without downloaded voices asks; a story that reads itself plays on without them.</summary>
    public const string VoiceQuestion = "ボイスデータのダウンロード";

    // Plays the story as a player who only watches: the voice download declined (nothing is heard without a window),
    // automatic play on, a choice answered by two presses of OK (the first shows the cursor, the second takes the
    // first option), until the story has loaded its next scene.
    private IEnumerator CoReadToEnd()
    {
        var scenes = EngineRuntime.Current.Scenes;
        while (scenes.ActiveSceneName != AdvMgr.SceneName) yield return null;
        var frame = 0;
        var asked = 0;
        while (scenes.ActiveSceneName == AdvMgr.SceneName || Fade.IsFading)
        {
            if (OpenQuestion(VoiceQuestion) is { } question)
            {
                // Answered once it has opened, as a reader would.
                if (++asked == 20) question.btnLst.FirstOrDefault(b => b?.text?.Text == "いいえ")?.button?.OnClick.Invoke();
            }
            else if (SceneObject.FindAll<AdvMgr>().FirstOrDefault() is { IsAlive: true } adv && !Fade.IsFading)
            {
                adv.advUtil.AutoPlay = true;
                if (adv.advMenu.GetData().runmode == AdvMenu.AdvMenuMode.Run && ++frame % 2 == 0) Joycon.Button.Press(Joycon.JC_OK);
            }
            yield return null;
        }
        Ended?.Invoke(script);
    }

    private static Common.FitWindow? OpenQuestion(string title)
    {
        var window = Common.Window.Require();
        foreach (var canvas in new[] { window.FadeOnCvs, window.MenuOnCvs })
            for (var i = 0; canvas is not null && i < canvas.ChildCount; i++)
                if (canvas.GetChild(i).GetComponent<Common.FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } fit && fit.wndInfo.txtTitle == title)
                    return fit;
        return null;
    }
}
