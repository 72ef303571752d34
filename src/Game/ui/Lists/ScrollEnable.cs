using System.Numerics;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Lets its list scroll only while shown; hidden, the list returns to its top.</summary>
public sealed class ScrollEnable : Component
{
    public ScrollRect? scrollRect;
    public RectTransform? content;

    protected override void OnEnable()
    {
        if (scrollRect is not null) scrollRect.Vertical = true;
    }

    protected override void OnDisable()
    {
        if (scrollRect is not null) scrollRect.Vertical = false;
        if (content is not null) content.LocalPosition = Vector3.Zero;
    }
}
