using Engine.Ui;

namespace Engine.Testing;

/// <summary>
/// Looks over what a screen shows as a player would and names what does not hold together: two controls the player
/// can press that lie over each other (neither inside the other), a label whose text does not fit its box (more
/// lines than its height holds, or a line wider than a box that does not wrap), and a label that reaches out of the
/// panel it stands in.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The problems of the controls and labels under <paramref name="within"/> (all of the running scenes
    /// when null), one line each; empty when the screen holds together.</summary>
    public static IReadOnlyList<string> Problems(EngineRuntime runtime, SceneObject? within = null)
    {
        var problems = new List<string>();
        bool Inside(Component c) => within is null || within.IsSelfOrDescendant(c.Object);

        // Controls the player can press: drawn, enabled, and the top-most thing at the centre of what the masks above
        // them let show (a row of a scrolled list counts only as far as its viewport shows it).
        var tappable = SceneObject.FindAll<Selectable>()
            .Where(s => s.IsAlive && s.Object.ActiveInHierarchy && s.IsActiveAndEnabled && s.Interactable && Inside(s)
                && s.Object.Transform is RectTransform)
            .Select(s => (s.Object, Bounds: Shown((RectTransform)s.Object.Transform)))
            .Where(s => s.Bounds.Width > 0f && s.Bounds.Height > 0f && OnScreen(runtime, s.Bounds)
                && runtime.Ui.Raycast(s.Bounds.Center) is { } hit && s.Object.IsSelfOrDescendant(hit.Object))
            .ToList();
        for (var i = 0; i < tappable.Count; i++)
            for (var j = i + 1; j < tappable.Count; j++)
            {
                var (a, b) = (tappable[i], tappable[j]);
                if (a.Object.IsSelfOrDescendant(b.Object) || b.Object.IsSelfOrDescendant(a.Object)) continue;
                var w = MathF.Min(a.Bounds.XMax, b.Bounds.XMax) - MathF.Max(a.Bounds.X, b.Bounds.X);
                var h = MathF.Min(a.Bounds.YMax, b.Bounds.YMax) - MathF.Max(a.Bounds.Y, b.Bounds.Y);
                if (w > 2f && h > 2f) problems.Add($"'{Path(a.Object)}' and '{Path(b.Object)}' overlap by {w:0}×{h:0}");
            }

        foreach (var label in SceneObject.FindAll<Label>())
        {
            if (!label.IsAlive || !label.Object.ActiveInHierarchy || !label.IsActiveAndEnabled || !Inside(label)
                || string.IsNullOrWhiteSpace(label.Text) || label.Color.A < 0.05f) continue;
            var box = label.RectTransform.Rect;
            if (box.Width < 1f || box.Height < 1f) continue;
            var wraps = label.HorizontalOverflow == HorizontalWrapMode.Wrap;
            var height = label.GetPreferredHeight(box.Width);
            if (height > box.Height + 2f)
                problems.Add($"'{Path(label.Object)}' needs {height:0} high for \"{Short(label.Text)}\" in {box.Height:0}");
            else if (!wraps && label.PreferredWidth > box.Width + 2f)
                problems.Add($"'{Path(label.Object)}' needs {label.PreferredWidth:0} wide for \"{Short(label.Text)}\" in {box.Width:0}");
            else if (label.Object.Parent?.Transform is RectTransform parent && parent.Rect is { Width: >= 1f, Height: >= 1f }
                && label.RectTransform.GetWorldBounds() is var own && parent.GetWorldBounds() is var room
                && (own.X < room.X - 2f || own.Y < room.Y - 2f || own.XMax > room.XMax + 2f || own.YMax > room.YMax + 2f))
                problems.Add($"'{Path(label.Object)}' (\"{Short(label.Text)}\") reaches out of its panel: {own} in {room}");
        }
        return problems;
    }

    // The part of a control's rectangle its clipping ancestors show.
    private static Rendering.RectF Shown(RectTransform rect)
    {
        var b = rect.GetWorldBounds();
        for (var o = rect.Object.Parent; o is not null; o = o.Parent)
        {
            if (o.Transform is not RectTransform { Clipper: { IsClipping: true } clipper }) continue;
            var c = clipper.GetWorldClipRect();
            float x = MathF.Max(b.X, c.X), y = MathF.Max(b.Y, c.Y);
            b = new Rendering.RectF(x, y, MathF.Max(0f, MathF.Min(b.XMax, c.XMax) - x), MathF.Max(0f, MathF.Min(b.YMax, c.YMax) - y));
        }
        return b;
    }

    private static bool OnScreen(EngineRuntime runtime, Rendering.RectF b) =>
        b.Center.X >= 0f && b.Center.Y >= 0f && b.Center.X < runtime.ScreenWidth && b.Center.Y < runtime.ScreenHeight;

    private static string Short(string text) => (text.Length > 24 ? text[..24] + "…" : text).Replace("\n", "⏎");

    private static string Path(SceneObject o) => o.Parent is { } parent ? Path(parent) + "/" + o.Name : o.Name;
}
