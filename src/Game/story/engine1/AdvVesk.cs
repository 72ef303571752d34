using Engine;

namespace Brenik.Adv;

/// <summary>The story-scene menu's memoria save and card picture. Until it is built it only remembers the
/// current message.</summary>
public sealed class AdvVesk : Component
{
    public string scriptName = "";
    public AdvScript.Data.Message? message;
    public bool memoriaSaveEnabled;

    public void SetData(string script, AdvScript.Data.Message entry)
    {
        scriptName = script;
        message = entry;
    }

    public void MemoriaSaveButtonInteractable(bool enabled) => memoriaSaveEnabled = enabled;

    public void AdvVeskCmdInit() { }

    public void AdvVeskCmdXCardImageInit() { }
}
