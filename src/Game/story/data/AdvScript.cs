using System.Collections;
using Brenik.Game;
using Brenik.Lib;
using Engine;
using Engine.Json;

namespace Brenik.Adv;

/// <summary>
/// The script loader of both story engines: fetches a script by its symbol name (from the packed archive
/// "scrpt", or the built-in "DefaultDatas/&lt;name&gt;" while the tutorial copy is in use), sets the heroine's
/// names the scripts refer to, and optionally binds the pictures and voices the script lists.
/// </summary>
public sealed partial class AdvScript : Component
{
    public const string ScriptArchive = "scrpt";
    public const string TutorialFolder = "DefaultDatas";

    /// <summary>Four ideographic spaces: a heroine name the player never entered.</summary>
    public const string EmptyHeroineName = "\u3000\u3000\u3000\u3000";

    /// <summary>The text of the last tutorial script loaded from the built-in set.</summary>
    public static string scriptJson
    {
        get => PerRuntime<RunState>.Current.scriptJson;
        set => PerRuntime<RunState>.Current.scriptJson = value;
    }

    private sealed class RunState
    {
        public string scriptJson = "";
    }

    /// <summary>The heroine's family and first names from the player's profile; null before a profile came.</summary>
    /// <summary>Set while a runtime is current, it is that runtime's source (a test rig's among others in one process);
    /// set with none current, the process's.</summary>
    public static Func<(string Family, string First)?> HeroineSource
    {
        get => Engine.EngineRuntime.CurrentOrNull?.Services.GetOwned<OwnHeroine>()?.Source ?? s_heroineSource;
        set
        {
            if (Engine.EngineRuntime.CurrentOrNull is { } runtime) runtime.Services.GetOrAdd(0, static _ => new OwnHeroine()).Source = value;
            else s_heroineSource = value;
        }
    }

    private static Func<(string Family, string First)?> s_heroineSource = ProfileHeroine;

    private sealed class OwnHeroine
    {
        public Func<(string Family, string First)?>? Source;
    }

    /// <summary>The heroine's names of the player's profile in the data hub; null before a profile came.</summary>
    public static (string Family, string First)? ProfileHeroine() =>
        TamsineVesk.DataMgr.Require().user.data.userProfile?.heroineName is { } name ? (name.familyName, name.firstName) : null;

    /// <summary>Reads a built-in text by its path ("DefaultDatas/WS_TUTORIAL"); null when it is not built in.</summary>
    public static Func<string, string?> BuiltInText { get; set; } = BuiltInTexts.Read;

    /// <summary>Whether the tutorial copy of the game data is in use.</summary>
    public static bool IsTutorial => FileManager.FileManager.Require().IsTutorial();

    /// <summary>
    /// A routine that loads the script <paramref name="name"/>; when it ends, <see cref="GetScriptData"/> returns it.
    /// With <paramref name="bind"/> the texture archives are unbound and the script's own archives bound.
    /// </summary>
    public static IEnumerator CoLoadScript(string? name, bool bind)
    {
        name ??= "";
        var number = UsrDef.IntParse("SC", name);
        var game = BrenikGame.Require();
        game.gbal.adv.restore.advno = name;
        game.penv.scripts.Set(number);
        game.gbal.scripts.Set(number);

        if (IsTutorial)
        {
            scriptJson = BuiltInText($"{TutorialFolder}/{name}") ?? "";
        }
        else if (BrenikLib.Require().packFs is { } pack)
        {
            if (pack.CoBindCpk(PackFs.BindType.Scripts, ScriptArchive, 0, false) is { } binding) yield return binding;
            yield return pack.CoLoadAsync(PackFs.BindType.Scripts, name);
        }

        SetHeroineNames();

        if (bind)
        {
            BrenikLib.Require().packFs?.UnbindCpk(PackFs.BindType.Texture);
            yield return Adv2Util.CoBindCpk(name, GetScriptData(name));
        }
    }

    /// <summary>A fresh model of the current script text; an empty model when the text is missing or broken
    /// (logged once with the script's name).</summary>
    public static Data GetScriptData(string? name = null)
    {
        var text = IsTutorial ? scriptJson : BrenikLib.Require().packFs?.scriptJson ?? "";
        return Parse(text, name ?? "");
    }

    /// <summary>The model of a script text; an empty model for a missing or broken text, logged once.</summary>
    public static Data Parse(string? text, string name)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning($"Story script '{name}' is missing or empty; it counts as not loaded.");
            return new Data();
        }
        if (!JsonUtility.TryFromJson<Data>(text, out var data, out var error))
        {
            Log.Warning($"Story script '{name}' does not parse ({error}); it counts as not loaded.");
            return new Data();
        }
        data.Normalise();
        if (data.message.Count == 0) Log.Warning($"Story script '{name}' has no lines; it counts as not loaded.");
        return data;
    }

    /// <summary>Copies the profile's heroine names into the global record's note; a name left empty becomes four
    /// ideographic spaces.</summary>
    public static void SetHeroineNames()
    {
        if (BrenikGame.Require().gbal.note is not { } note) return;
        var names = HeroineSource();
        note.lname = names?.Family ?? "";
        note.fname = names?.First ?? "";
        if (note.lname.Length == 0) note.lname = EmptyHeroineName;
        if (note.fname.Length == 0) note.fname = EmptyHeroineName;
    }
}
