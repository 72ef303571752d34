namespace Engine.Ui;

/// <summary>
/// Runs layouts: objects whose size changed are marked, and before hit testing and before drawing each marked
/// layout is run once, in four passes (widths asked children first, widths set parents first, then heights the
/// same way). <see cref="RebuildNow"/> runs one at once for code that reads sizes in the same frame.
/// </summary>
public sealed class LayoutRebuilder
{
    private readonly List<RectTransform> _dirty = new();
    private readonly List<LayoutGroup> _groups = new();
    private bool _running;

    internal LayoutRebuilder() { }

    public int PendingCount => _dirty.Count;

    /// <summary>Marks the layout that <paramref name="obj"/> takes part in for the next layout run.</summary>
    public static void MarkForRebuild(SceneObject obj, bool includeParent = true)
    {
        if (obj.Transform is RectTransform rect) obj.Runtime.Ui.Layout.MarkForRebuild(rect, includeParent);
    }

    /// <summary>Runs the layout of <paramref name="rect"/> and everything it controls now.</summary>
    public static void RebuildNow(RectTransform rect) => rect.Object.Runtime.Ui.Layout.Rebuild(rect);

    internal void MarkForRebuild(RectTransform rect, bool includeParent = true)
    {
        if (_running) return;
        var obj = rect.Object;
        var parent = obj.Parent;
        bool parentGroup = includeParent && parent is not null && parent.Transform is RectTransform && LayoutUtility.HasGroup(parent);
        if (!parentGroup && !LayoutUtility.HasController(obj)) return;
        var root = rect;
        while (root.ParentRectTransform is { } p && LayoutUtility.HasGroup(p.Object)) root = p;
        for (int i = 0; i < _dirty.Count; i++)
            if (ReferenceEquals(_dirty[i], root)) return;
        _dirty.Add(root);
    }

    internal void Watch(LayoutGroup group)
    {
        if (!_groups.Contains(group)) _groups.Add(group);
    }

    internal void Unwatch(LayoutGroup group) => _groups.Remove(group);

    /// <summary>Runs every marked layout, and those of groups whose children changed.</summary>
    internal void RunPending()
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            var group = _groups[i];
            if (group.ChildrenChanged()) MarkForRebuild((RectTransform)group.Transform, includeParent: true);
        }
        for (int i = 0; i < _dirty.Count; i++)
        {
            var root = _dirty[i];
            if (root.IsAlive && root.Object.ActiveInHierarchy) Rebuild(root);
        }
        _dirty.Clear();
    }

    internal void Rebuild(RectTransform root)
    {
        bool wasRunning = _running;
        _running = true;
        try
        {
            Calculate(root, vertical: false);
            Set(root, vertical: false);
            Calculate(root, vertical: true);
            Set(root, vertical: true);
        }
        finally
        {
            _running = wasRunning;
        }
    }

    private static void Calculate(RectTransform rect, bool vertical)
    {
        var obj = rect.Object;
        if (!obj.ActiveInHierarchy) return;
        if (LayoutUtility.HasController(obj))
        {
            for (int i = 0; i < obj.ChildCount; i++)
                if (obj.GetChild(i).Transform is RectTransform child) Calculate(child, vertical);
        }
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is not ILayoutElement element || !((Component)element).IsActiveAndEnabled) continue;
            if (vertical) element.CalculateLayoutInputVertical();
            else element.CalculateLayoutInputHorizontal();
        }
    }

    private static void Set(RectTransform rect, bool vertical)
    {
        var obj = rect.Object;
        if (!obj.ActiveInHierarchy) return;
        // Self controllers first: a fitter sizes the object before its group places the children in it.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                if (obj.GetComponentAt(i) is not ILayoutController controller || !((Component)controller).IsActiveAndEnabled) continue;
                if ((controller is ILayoutSelfController) != (pass == 0)) continue;
                if (vertical) controller.SetLayoutVertical();
                else controller.SetLayoutHorizontal();
            }
        }
        if (!LayoutUtility.HasController(obj)) return;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.Transform is RectTransform childRect && LayoutUtility.HasController(child)) Set(childRect, vertical);
        }
    }
}
