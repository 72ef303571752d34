using Engine;
using Engine.Animation;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>Lets the window's clips fade the whole window through its canvas group.</summary>
public sealed class WindowFader : Component, IAlphaTarget
{
    private CanvasGroup? _group;

    public float Alpha
    {
        get => Group?.Alpha ?? 1f;
        set
        {
            if (Group is { } group) group.Alpha = value;
        }
    }

    private CanvasGroup? Group => _group ??= GetComponent<CanvasGroup>();
}
