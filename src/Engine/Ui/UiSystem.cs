using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// The user interface of one runtime: its canvases, sorting layers, layout runs and event system. Before pointer
/// events are sent (right after input) and before drawing, root canvases are placed over the screen and pending
/// layouts run.
/// </summary>
public sealed class UiSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private bool _sortDirty;

    internal UiSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        Layout = new LayoutRebuilder();
        Events = new EventSystem(this, runtime);
        runtime.BeforeDraw += Update;
        runtime.InputRead += OnInputRead;
    }

    public LayoutRebuilder Layout { get; }
    public EventSystem Events { get; }

    public int CanvasCount => _canvases.Count;

    internal void Register(Canvas canvas)
    {
        _canvases.Add(canvas);
        _sortDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sortDirty = true;
    }

    /// <summary>Places the root canvases over the screen and runs pending layouts.</summary>
    public void Update()
    {
        int w = _runtime.ScreenWidth, h = _runtime.ScreenHeight;
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Place(w, h);
        Layout.RunPending();
    }

    private void OnInputRead()
    {
        Update();
        Events.Process();
    }

    /// <summary>The topmost graphic that takes a hit at the screen point, or null. Touch observers above it are
    /// added to <paramref name="observers"/> when given.</summary>
    public Graphic? Raycast(Vector2 screenPoint, List<Graphic>? observers = null)
    {
        SortForHits();
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (!canvas.ReceivesPointer || !canvas.IsActiveAndEnabled || !canvas.IsSortingRoot || !canvas.IsOnScreen) continue;
            var hit = HitNode(canvas.RectTransform, screenPoint, InheritedBlocks(canvas.Object), observers, isRoot: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Every graphic that takes a hit at the screen point, the topmost first (what lies under the one
    /// <see cref="Raycast"/> names, down to the bottom canvas); touch observers are left out.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> hits)
    {
        SortForHits();
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (!canvas.ReceivesPointer || !canvas.IsActiveAndEnabled || !canvas.IsSortingRoot || !canvas.IsOnScreen) continue;
            HitAll(canvas.RectTransform, screenPoint, InheritedBlocks(canvas.Object), hits, isRoot: true);
        }
    }

    private static void HitAll(RectTransform rect, Vector2 point, bool blocks, List<Graphic> hits, bool isRoot)
    {
        if (!isRoot && rect.OwnCanvas is { IsActiveAndEnabled: true, OverrideSorting: true }) return;
        if (rect.Group is { } group && group.IsActiveAndEnabled)
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        if (rect.Clipper is { IsClipping: true } clipper)
        {
            bool inside = clipper is Mask mask ? mask.Contains(point) : rect.ContainsScreenPoint(point);
            if (!inside) return;
        }
        var obj = rect.Object;
        for (int i = obj.ChildCount - 1; i >= 0; i--)
        {
            var child = obj.GetChild(i);
            if (!child.ActiveSelf || child.Transform is not RectTransform childRect) continue;
            HitAll(childRect, point, blocks, hits, isRoot: false);
        }
        var graphic = rect.Graphic;
        if (!blocks || graphic is null || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled || graphic is TouchObserver) return;
        if (rect.ContainsScreenPoint(point) && graphic.IsRaycastLocationValid(point)) hits.Add(graphic);
    }

    // Top first: reverse drawing order; equal orders draw in registration order, so later ones are on top.
    private void SortForHits()
    {
        bool changed = _sortDirty || _sorted.Count != _canvases.Count;
        for (int i = 0; !changed && i + 1 < _sorted.Count; i++)
            if (_sorted[i].HitOrder < _sorted[i + 1].HitOrder) changed = true;
        if (!changed) return;
        _sorted.Clear();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            int j = _sorted.Count;
            while (j > 0 && _sorted[j - 1].HitOrder < canvas.HitOrder) j--;
            _sorted.Insert(j, canvas);
        }
        _sortDirty = false;
    }

    private static bool InheritedBlocks(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.Transform is not RectTransform { Group: { } group } || !group.IsActiveAndEnabled) continue;
            if (!group.BlocksRaycasts) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    private static Graphic? HitNode(RectTransform rect, Vector2 point, bool blocks, List<Graphic>? observers, bool isRoot)
    {
        if (!isRoot && rect.OwnCanvas is { IsActiveAndEnabled: true, OverrideSorting: true }) return null;
        if (rect.Group is { } group && group.IsActiveAndEnabled)
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        if (rect.Clipper is { IsClipping: true } clipper)
        {
            bool inside = clipper is Mask mask ? mask.Contains(point) : rect.ContainsScreenPoint(point);
            if (!inside) return null;
        }
        var obj = rect.Object;
        for (int i = obj.ChildCount - 1; i >= 0; i--)
        {
            var child = obj.GetChild(i);
            if (!child.ActiveSelf || child.Transform is not RectTransform childRect) continue;
            var hit = HitNode(childRect, point, blocks, observers, isRoot: false);
            if (hit is not null) return hit;
        }
        var graphic = rect.Graphic;
        if (!blocks || graphic is null || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled) return null;
        if (!rect.ContainsScreenPoint(point) || !graphic.IsRaycastLocationValid(point)) return null;
        if (graphic is TouchObserver)
        {
            observers?.Add(graphic);
            return null;
        }
        return graphic;
    }
}
