using Engine;
using Engine.Bundles;
using Engine.Json;

namespace Brenik.Game;

/// <summary>The component of the game-data object: the 23 symbol lists, the look and same tables of the character
/// pictures and the system voices that the story engines, the picture layers and the system voices read through
/// <see cref="UsrDef"/> and the game root.</summary>
public sealed class BrenikGameData2 : Component
{
    public const string BuilderName = "brenikgamedata";
    public const string TextName = "brenikgamedata.json";

    /// <summary>Every list, as read from the bundle's JSON text.</summary>
    public BrenikGameDataRecord data = new();

    public List<UsrDef.Enums> sp => data.sp;
    public List<UsrDef.Enums> bu => data.bu;
    public List<UsrDef.Enums> fc => data.fc;
    public List<UsrDef.Enums> bg => data.bg;
    public List<UsrDef.Enums> eg => data.eg;
    public List<UsrDef.Enums> mg => data.mg;
    public List<UsrDef.Enums> id => data.id;
    public List<UsrDef.Enums> vid => data.vid;
    public List<PatiPaku.Look> fc_look => data.fc_look;
    public List<PatiPaku.Look> bu_look => data.bu_look;
    public List<PatiPaku.Look> sp_look => data.sp_look;
    public List<PatiPaku.Same> fc_same => data.fc_same;
    public List<PatiPaku.Same> bu_same => data.bu_same;
    public List<PatiPaku.Same> sp_same => data.sp_same;
    public List<SystemVoice.VoiceInfo> svo => data.svo;

    /// <summary>The symbol list at a position of <see cref="UsrDef.ClassKeys"/>.</summary>
    public List<UsrDef.Enums> SymbolList(int index) => data.SymbolList(index);

    /// <summary>The template builder of "brenikgamedata": the game-data object under the context's parent, its lists
    /// read from the template's JSON text. A text that does not read leaves every list empty, with a log line, so
    /// every lookup fails instead of the load.</summary>
    public static SceneObject Build(TemplateContext context)
    {
        return context.BuildObject(obj =>
        {
            var component = obj.AddComponent<BrenikGameData2>();
            if (!JsonUtility.TryFromJsonOverwrite(context.Text(TextName), component.data, out var error))
            {
                Log.Error($"The game data '{context.Template.Name}' does not read: {error}");
                component.data = new BrenikGameDataRecord();
            }
            component.data.Normalise();
        }, BuilderName);
    }
}
