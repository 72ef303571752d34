namespace Engine.Ui;

/// <summary>
/// Settings for a whole subtree: alpha (multiplied down the tree), whether its widgets can be used and whether it
/// takes pointer hits. Each is combined with the groups above unless <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component, Engine.Animation.IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnCreate()
    {
        var rect = Object.GetOrAddComponent<RectTransform>();
        rect.Group ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (Object.Transform is RectTransform rect && ReferenceEquals(rect.Group, this)) rect.Group = null;
    }

    /// <summary>Whether widgets on <paramref name="obj"/> may be used: every group from it up to the nearest that
    /// ignores its parents is interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Transform is not RectTransform { Group: { } group } || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }
}
