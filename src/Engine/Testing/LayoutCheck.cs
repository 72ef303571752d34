using Engine.Ui;

namespace Engine.Testing;

/// <summary>
/// Looks over what a screen shows as a player would and names what does not hold together: two controls the player
/// can press that lie over each other (neither inside the other), a button or toggle the player sees (pressable or
/// not) lying right under a control the player can press, a label whose text does not fit its box (more
/// lines than its height holds, or a line wider than a box that does not wrap), a label that reaches out of the
/// box it stands in, a control or label that leaves the panel it is drawn on (its nearest ancestor shown as a
/// picture or a colour, other than a control's own face), and a label whose colour stands out from its face (the
/// button or panel it is drawn on) by less than <see cref="LeastContrast"/> to 1.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The least ratio of relative luminances (lighter + 0.05 over darker + 0.05) a label keeps to its face.</summary>
    public const double LeastContrast = 3.0;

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
        // A button or toggle the player sees, pressable or not, that lies right under a control the player can press and
        // sees:
        // covered across its own centre (which the pairs above never reach) or dimmed, the two still show one over
        // the other. It lies right under where the first thing a tap meets at the middle of the overlap is the
        // covering control and the next is the button (nothing drawn between them, such as a dialog's body).
        var hits = new List<Graphic>();
        var buttons = SceneObject.FindAll<Selectable>()
            .Where(s => s is Button or Toggle && s.IsAlive && s.Object.ActiveInHierarchy && s.IsActiveAndEnabled && Inside(s)
                && s.Object.Transform is RectTransform && !tappable.Any(t => t.Object == s.Object) && Seen(s.Object))
            .Select(s => (s.Object, Bounds: Shown((RectTransform)s.Object.Transform)))
            .Where(s => s.Bounds.Width > 0f && s.Bounds.Height > 0f && OnScreen(runtime, s.Bounds) && !WholeScreen(runtime, s.Bounds));
        // A surface over the whole screen that takes a tap anywhere (a veil that dims the screen under a guide's
        // message, a dialog's backdrop that closes it) is what the screen lies on or under, not a control that meets
        // a button.
        var covering = tappable.Where(t => Seen(t.Object) && !WholeScreen(runtime, t.Bounds)).ToList();
        foreach (var under in buttons)
            foreach (var over in covering)
            {
                if (under.Object.IsSelfOrDescendant(over.Object) || over.Object.IsSelfOrDescendant(under.Object)) continue;
                float x = MathF.Max(under.Bounds.X, over.Bounds.X), y = MathF.Max(under.Bounds.Y, over.Bounds.Y);
                var w = MathF.Min(under.Bounds.XMax, over.Bounds.XMax) - x;
                var h = MathF.Min(under.Bounds.YMax, over.Bounds.YMax) - y;
                if (w <= 2f || h <= 2f) continue;
                hits.Clear();
                runtime.Ui.RaycastAll(new System.Numerics.Vector2(x + w / 2f, y + h / 2f), hits);
                if (hits.Count == 0 || !over.Object.IsSelfOrDescendant(hits[0].Object)) continue;
                if (hits.FirstOrDefault(g => !over.Object.IsSelfOrDescendant(g.Object)) is not { } next
                    || !under.Object.IsSelfOrDescendant(next.Object)) continue;
                problems.Add($"'{Path(under.Object)}' lies under '{Path(over.Object)}' by {w:0}×{h:0}");
            }
        foreach (var (control, bounds) in tappable)
            if (Leaves(control, bounds) is { } panel)
                problems.Add($"'{Path(control)}' leaves its panel '{panel.Object.Name}': {bounds} in {panel.GetWorldBounds()}");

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
            // A line taller than the box by more than half a unit is left out when the text is drawn: a one-line label
            // so placed shows nothing at all.
            else if (height > box.Height + 0.5f && label.VerticalOverflow == VerticalWrapMode.Truncate && !label.Text.Contains('\n')
                && (!wraps || label.PreferredWidth <= box.Width))
                problems.Add($"'{Path(label.Object)}' draws nothing of \"{Short(label.Text)}\": its line needs {height:0.0} high in {box.Height:0.0}");
            else if (!wraps && label.PreferredWidth > box.Width + 2f)
                problems.Add($"'{Path(label.Object)}' needs {label.PreferredWidth:0} wide for \"{Short(label.Text)}\" in {box.Width:0}");
            else if (label.Object.Parent?.Transform is RectTransform parent && parent.Rect is { Width: >= 1f, Height: >= 1f }
                && label.RectTransform.GetWorldBounds() is var own && parent.GetWorldBounds() is var room
                && (own.X < room.X - 2f || own.Y < room.Y - 2f || own.XMax > room.XMax + 2f || own.YMax > room.YMax + 2f))
                problems.Add($"'{Path(label.Object)}' (\"{Short(label.Text)}\") reaches out of its panel: {own} in {room}");
            else if (Shown(label.RectTransform) is { Width: >= 1f, Height: >= 1f } shown && Leaves(label.Object, shown) is { } panel)
                problems.Add($"'{Path(label.Object)}' (\"{Short(label.Text)}\") leaves its panel '{panel.Object.Name}': {shown} in {panel.GetWorldBounds()}");
            if (Contrasted(label) is { } seen && seen.Ratio < LeastContrast)
                problems.Add($"'{Path(label.Object)}' (\"{Short(label.Text)}\") stands out from its face '{seen.Face.Name}' by {seen.Ratio:0.0}:1 only");
        }
        return problems;
    }

    /// <summary>The contrast of <paramref name="label"/>'s colour with the face under the centre of what its masks let
    /// show (none when they hide it): the graphics it stands in, from the nearest one out to the first opaque one, laid over each other. Null when it cannot be told (a face
    /// of a decoded picture, no opaque face, colours given in the text) or need not be: a label with an outline, or
    /// one on a control that cannot be pressed now and is dimmed for it.</summary>
    private static (double Ratio, SceneObject Face)? Contrasted(Label label)
    {
        if (label.SupportRichText && label.Text.Contains("<color", StringComparison.OrdinalIgnoreCase)) return null;
        if (label.Object.GetComponent<Outline>() is { IsActiveAndEnabled: true }) return null;
        // Judged where it shows: a label scrolled out of its list's viewport is not seen on what lies beyond it.
        if (Shown(label.RectTransform) is not { Width: >= 1f, Height: >= 1f } shown) return null;
        var centre = shown.Center;
        var layers = new List<Rendering.Color>();
        var opaque = false;
        SceneObject? nearest = null;
        for (var o = label.Object.Parent; o is not null && !opaque; o = o.Parent)
        {
            if (o.GetComponent<Selectable>() is { Interactable: false }) return null;
            if (o.GetComponent<Graphic>() is not { IsActiveAndEnabled: true } graphic || graphic is Label) continue;
            if (o.GetComponent<Mask>() is { IsActiveAndEnabled: true, ShowMaskGraphic: false }) continue;
            if (!graphic.RectTransform.GetWorldBounds().Contains(centre)) continue;
            if (FaceColour(graphic) is not { } face) return null;
            if (face.A < 0.05f) continue;
            layers.Add(face);
            nearest ??= o;
            opaque = face.A >= 0.95f;
        }
        if (!opaque) return null;
        var under = layers[^1];
        for (var i = layers.Count - 2; i >= 0; i--) under = Over(layers[i], under);
        var text = Over(label.Color * label.TintMultiplier, under);
        return (Contrast(text, under), nearest!);
    }

    /// <summary>The ratio of the relative luminances of two colours, lighter + 0.05 over darker + 0.05 (1 to 21).</summary>
    public static double Contrast(Rendering.Color a, Rendering.Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Rendering.Color c)
    {
        static double Linear(float v)
        {
            var x = Math.Clamp(v, 0f, 1f);
            return x <= 0.03928 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    private static Rendering.Color Over(Rendering.Color top, Rendering.Color under) =>
        new(top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A), 1f);

    // The colour a graphic shows: its tints times its picture's mean colour inside the picture's nine-slice borders
    // (all of it when it has none); null when the picture's pixels are not known.
    private static Rendering.Color? FaceColour(Graphic graphic)
    {
        var tint = graphic.Color * graphic.TintMultiplier;
        if (graphic is RawImage raw)
        {
            if (raw.Texture is not { } texture) return tint;
            var uv = raw.UvRect;
            return texture.MeanColour(new Rendering.RectF(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height)) is { } seen ? tint * seen : null;
        }
        if (graphic is not Image image) return null;
        if (image.Sprite is not { } sprite) return tint;
        var r = sprite.Rect;
        var b = image.Type == ImageType.Sliced ? sprite.Border : System.Numerics.Vector4.Zero;
        var inner = new Rendering.RectF(r.X + b.X, r.Y + b.Y, MathF.Max(1f, r.Width - b.X - b.Z), MathF.Max(1f, r.Height - b.Y - b.W));
        return sprite.Texture.MeanColour(inner) is { } mean ? tint * mean : null;
    }

    // The panel that the shown part of a control or label leaves by more than two pixels: its nearest ancestor drawn as
    // a picture or a colour (the dialog's or window's body); null when it stays inside, and for what stands in a
    // control (the label of a button goes where its button goes, and the button is named).
    private static RectTransform? Leaves(SceneObject o, Rendering.RectF shown)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Selectable>() is not null) return null;
            if (p.GetComponent<Image>() is not { IsActiveAndEnabled: true } image || image.Color.A * image.TintMultiplier.A < 0.05f
                || p.GetComponent<Mask>() is { IsActiveAndEnabled: true, ShowMaskGraphic: false }
                || p.Transform is not RectTransform { Rect: { Width: >= 1f, Height: >= 1f } } panel) continue;
            var room = panel.GetWorldBounds();
            return shown.X < room.X - 2f || shown.Y < room.Y - 2f || shown.XMax > room.XMax + 2f || shown.YMax > room.YMax + 2f ? panel : null;
        }
        return null;
    }

    // Whether a control shows at all: its groups leave it visible and something of it is drawn (a face or a text
    // that is not clear; a bare tap area is not seen).
    private static bool Seen(SceneObject control)
    {
        var alpha = 1f;
        for (var o = control; o is not null; o = o.Parent)
        {
            if (o.Transform is not RectTransform { Group: { } group } || !group.IsActiveAndEnabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        if (alpha < 0.1f) return false;
        return control.GetComponentsInChildren<Graphic>().Any(g => g.IsActiveAndEnabled && g is not RaycastArea
            && (g.Color * g.TintMultiplier).A >= 0.05f && (g is not Label label || !string.IsNullOrWhiteSpace(label.Text)));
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

    private static bool WholeScreen(EngineRuntime runtime, Rendering.RectF b) =>
        b.X <= 2f && b.Y <= 2f && b.XMax >= runtime.ScreenWidth - 2f && b.YMax >= runtime.ScreenHeight - 2f;

    private static bool OnScreen(EngineRuntime runtime, Rendering.RectF b) =>
        b.Center.X >= 0f && b.Center.Y >= 0f && b.Center.X < runtime.ScreenWidth && b.Center.Y < runtime.ScreenHeight;

    private static string Short(string text) => (text.Length > 24 ? text[..24] + "…" : text).Replace("\n", "⏎");

    private static string Path(SceneObject o) => o.Parent is { } parent ? Path(parent) + "/" + o.Name : o.Name;
}
