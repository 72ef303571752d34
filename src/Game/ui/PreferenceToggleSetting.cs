using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>A labelled toggle group of the settings screen: one object per toggle, each holding a label and a toggle.</summary>
public sealed class PreferenceToggleSetting : Component
{
    public List<SceneObject> toggleObjs = [];

    /// <summary>
    /// Labels toggle <paramref name="iIndex"/>, sets it to <paramref name="bState"/>, then adds
    /// <paramref name="action"/> as its value-changed listener, so the initial state fires no action. An index at or
    /// past the group object's child count does nothing.
    /// </summary>
    public void Setup(int iIndex, string szLabel, bool bState, Action<Toggle> action)
    {
        if (iIndex < 0 || iIndex >= Object.ChildCount || iIndex >= toggleObjs.Count) return;
        var obj = toggleObjs[iIndex];
        var label = obj.GetComponentInChildren<Label>(includeInactive: true);
        if (label is not null) label.Text = szLabel;
        var toggle = obj.GetComponentInChildren<Toggle>(includeInactive: true);
        if (toggle is null) return;
        toggle.IsOn = bState;
        toggle.OnValueChanged.AddListener(_ => action(toggle));
    }
}
