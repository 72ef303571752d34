using Brenik.Lib;
using Brenik.Game;
using Brenik.Common.Data;
using System.Collections;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The guide character's scripted message window: a caller makes it from the template under its own screen and runs
/// <see cref="ShowMessage"/> with a label; the window shows the label's messages one tap at a time with their voices,
/// fades out, runs the end action and destroys itself. The label table is read from the scripts once per process.
/// </summary>
public sealed class TutorialMessageWindow : Component
{
    public const string TemplateName = "TutorialMessageWindow";
    public const string playerFullName = "△△△△○○○○";
    public const string MissingLabelSpeaker = "???";
    public const string MissingLabelText = "指定したラベルが見つかりませんでした";
    /// <summary>The guide's figure, downloaded with the tutorial's first files; the template's plain figure stands
    /// in while the content has none.</summary>
    public const string GuideBundle = "managers/tutorial_guide";
    public const string GuidePicture = "tutorial_guide";

    /// <summary>One message of a label: the speaker as the script writes it (not shown) and the text.</summary>
    public sealed class Message
    {
        public string name = "";
        public string message = "";
    }

    /// <summary>The messages of one label, in script order.</summary>
    public sealed class MessageList
    {
        public List<Message> list = [];
    }

    /// <summary>The voice cues of each label, played in message order.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> dicLabelVoice = new Dictionary<string, string[]>
    {
        ["TUT_00"] = ["K41D_0020_0001", "K41D_0021_0002", "K41D_0022_0003", "K41D_0023_0004"],
        ["TUT_00B"] = ["K41D_0024_0005", "K41D_0025_0006", "K41D_0026_0007"],
        ["TUT_01_01"] = ["K41D_0027_0008", "K41D_0028_0009"],
        ["TUT_01"] = ["K41D_0029_0010", "K41D_0030_0011"],
        ["TUT_02"] = ["K41D_0031_0012", "K41D_0032_0013", "K41D_0033_0014"],
        ["TUT_03"] = ["K41D_0034_0015", "K41D_0035_0016", "K41D_0036_0017", "K41D_0037_0018", "K41D_0038_0019"],
        ["TUT_04"] = ["K41D_0039_0020", "K41D_0040_0021", "K41D_0041_0022"],
        ["TUT_BATTLE_WAVE01_00"] = ["K41D_0042_0001", "K41D_0043_0002", "K41D_0044_0003", "K41D_0045_0004"],
        ["TUT_BATTLE_WAVE01_01"] = ["K41D_0046_0005", "K41D_0047_0006", "K41D_0048_0007", "K41D_0049_0008"],
        ["TUT_BATTLE_WAVE02_00"] = ["K41D_0050_0009", "K41D_0051_0010", "K41D_0052_0011"],
        ["TUT_BATTLE_WAVE02_01"] = ["K41D_0053_0012"],
        ["TUT_BATTLE_WAVE02_02"] = ["K41D_0054_0013", "K41D_0055_0014", "K41D_0056_0015", "K41D_0057_0016"],
        ["TUT_BATTLE_WAVE03_00"] = ["K41D_0058_0017", "K41D_0059_0018", "K41D_0060_0019", "K41D_0061_0020"],
    };

    private static Dictionary<string, MessageList>? messageTbl;
    private static readonly Lock TableGate = new();

    public SceneObject? window;
    public Label? textMessage;
    /// <summary>The script texts that ship with the template.</summary>
    public List<string> texts = [];
    public SceneObject? objSkeleton;

    public Action? actionEndScript;
    public int countMessage;
    public List<Message> currentMessageList = [];
    public bool isEnd;
    public CanvasGroup? canvasGroup;
    private IReadOnlyList<string> _voices = [];

    /// <summary>Makes a window from the built-in template under <paramref name="parent"/>, ready for <see cref="ShowMessage"/>.</summary>
    public static TutorialMessageWindow Make(SceneObject parent)
    {
        var template = BuiltInResources.GetTemplate(TemplateName)
            ?? throw new InvalidOperationException($"The built-in template '{TemplateName}' is not registered.");
        return Make(template, parent);
    }

    /// <summary>Makes a window from <paramref name="template"/> under <paramref name="parent"/>.</summary>
    public static TutorialMessageWindow Make(SceneObject template, SceneObject parent)
    {
        var made = SceneObject.Instantiate(template, parent);
        made.Name = TemplateName;
        return made.GetComponent<TutorialMessageWindow>()
            ?? throw new InvalidOperationException($"The template '{template.Name}' carries no message window.");
    }

    /// <summary>Shows the label's messages until the last is tapped, fades out, runs the end action and goes.
    /// Labels are global, so callers pass no script name.</summary>
    public IEnumerator ShowMessage(string? scriptName, string labelName, Action? actionEndScript)
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();
        isEnd = false;
        this.actionEndScript = actionEndScript;
        CheckMessageExists();
        Object.SetActive(true);
        window?.SetActive(true);
        countMessage = 0;
        currentMessageList = Lookup(labelName).list;
        _voices = dicLabelVoice.TryGetValue(labelName, out var cues) ? cues : [];
        ShowCurrent();
        canvasGroup.Alpha = 0f;
        while (canvasGroup.Alpha < 1f)
        {
            canvasGroup.Alpha += 4f * Time.Delta;
            yield return null;
        }
        ShowGuide();
        while (!isEnd) yield return null;
        objSkeleton?.SetActive(false);
        while (canvasGroup.Alpha > 0f)
        {
            canvasGroup.Alpha -= 4f * Time.Delta;
            yield return null;
        }
        this.actionEndScript.Call();
        Object.Destroy();
    }

    // The battle's tutorial steps show this window too, and a battle may run alone on its hand-over without the
    // data hub: the guide then keeps its drawn figure and the heroine has no name yet.
    private void ShowGuide()
    {
        if (objSkeleton is null) return;
        var image = objSkeleton.GetComponent<Image>();
        if (image is { Sprite: null } && DataMgr.Instance?.abLoader is { } loader
            && File.Exists(loader.GetAssetBundlePath(GuideBundle))
            && loader.LoadObject<Engine.Rendering.Sprite>(GuideBundle, GuidePicture) is { } figure)
            image.Sprite = figure;
        // Without its figure the guide would be a bare plate: only the message is shown then.
        objSkeleton.SetActive(image is not { Sprite: null });
    }

    /// <summary>The window's full-area control: the voice stops and the next message shows, or the window ends.</summary>
    public void Tapped()
    {
        SoundUtil.Svo.Stop(true);
        SoundUtil.Sse.Play("SSE_001");
        countMessage++;
        if (countMessage < currentMessageList.Count) ShowCurrent();
        else isEnd = true;
    }

    /// <summary>Builds the label table from this window's scripts when the process has none yet. A window made
    /// before the scripts could be read (it holds none) builds nothing, so a later one still reads them.</summary>
    public void CheckMessageExists()
    {
        lock (TableGate)
        {
            if (messageTbl is not null || texts.Count == 0) return;
            var table = new Dictionary<string, MessageList>(StringComparer.Ordinal);
            foreach (var text in texts) Parse(text, table);
            messageTbl = table;
        }
    }

    /// <summary>The label table, once built; tests and content checks read it.</summary>
    public static IReadOnlyDictionary<string, MessageList>? Table => messageTbl;

    /// <summary>Forgets the label table so that the next window reads its scripts again (tests only).</summary>
    internal static void ResetTable()
    {
        lock (TableGate) messageTbl = null;
    }

    private static MessageList Lookup(string labelName)
    {
        if (messageTbl is not null && messageTbl.TryGetValue(labelName, out var list)) return list;
        return new MessageList { list = [new Message { name = MissingLabelSpeaker, message = MissingLabelText }] };
    }

    private void ShowCurrent()
    {
        var message = currentMessageList[countMessage];
        if (textMessage is not null) textMessage.Text = message.message.Replace(playerFullName, HeroineFullName(), StringComparison.Ordinal);
        if (countMessage < _voices.Count) SoundUtil.Svo.Play(_voices[countMessage]);
    }

    private static string HeroineFullName()
    {
        var name = DataMgr.Instance?.user?.data?.userProfile?.heroineName;
        return name is null ? "" : name.familyName + name.firstName;
    }

    /// <summary>Reads one script text into <paramref name="table"/>; see <see cref="TutorialScriptFormat"/>.</summary>
    public static void Parse(string text, Dictionary<string, MessageList> table) => TutorialScriptFormat.Read(text, table);
}
