namespace Engine.Ui;

/// <summary>
/// Options of an object the builder has just made, chained on the reference it handed back; each returns that
/// reference, so the field assignment stays one expression:
/// <code>_hint = box.Text("Hint", "…", Rects.Top(40)).Hidden().WithLayout(preferredHeight: 40);</code>
/// Set while the tree is under construction, they cost no hook; on a live object they take effect at once.
/// </summary>
public static class UiOptions
{
    /// <summary>Starts the object hidden; its components come to life at its first showing.</summary>
    public static T Hidden<T>(this T built) where T : Component
    {
        built.Object.SetActive(false);
        return built;
    }

    /// <summary>Gives the object a <see cref="LayoutElement"/> with the sizes given (negative: left to its other
    /// elements), or one that takes it out of its parent's group.</summary>
    public static T WithLayout<T>(this T built, float minWidth = -1f, float minHeight = -1f, float preferredWidth = -1f,
        float preferredHeight = -1f, float flexibleWidth = -1f, float flexibleHeight = -1f, bool ignoreLayout = false) where T : Component
    {
        var element = built.Object.GetOrAddComponent<LayoutElement>();
        element.MinWidth = minWidth;
        element.MinHeight = minHeight;
        element.PreferredWidth = preferredWidth;
        element.PreferredHeight = preferredHeight;
        element.FlexibleWidth = flexibleWidth;
        element.FlexibleHeight = flexibleHeight;
        element.IgnoreLayout = ignoreLayout;
        return built;
    }

    /// <summary>Gives the object a <see cref="ContentSizeFitter"/> that sizes it to its content on each axis asked.</summary>
    public static T WithFitter<T>(this T built, FitMode horizontal = FitMode.Unconstrained, FitMode vertical = FitMode.Unconstrained)
        where T : Component
    {
        var fitter = built.Object.GetOrAddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;
        return built;
    }

    /// <summary>Whether the object's graphic catches taps (a caught tap goes to the nearest handler up the tree and
    /// to nothing under the graphic).</summary>
    /// <exception cref="InvalidOperationException">The object has no graphic.</exception>
    public static T CatchesTaps<T>(this T built, bool catches = true) where T : Component
    {
        var graphic = built as Graphic ?? built.Object.GetComponent<Graphic>()
            ?? throw new InvalidOperationException($"'{built.Name}' has no graphic to catch taps; build it as an image, panel or text.");
        graphic.RaycastTarget = catches;
        return built;
    }

    /// <summary>Adds a component to the object just made (not to the builder's node), <paramref name="setup"/>
    /// running before its hooks; the setup's parameter type names the component:
    /// <c>box.Rect("Row", rect).With((HorizontalLayoutGroup g) => g.Spacing = 8)</c>. A transform is no component to
    /// add here: it would replace the object's placement with a blank one (the built reference is the object's own).</summary>
    public static T With<T, TAdded>(this T built, Action<TAdded> setup) where T : Component where TAdded : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(TAdded)))
            throw new ArgumentException($"'{built.Name}' has its {typeof(TAdded).Name} already; read it from the built reference instead of adding one.", nameof(setup));
        built.Object.AddComponent(setup);
        return built;
    }
}
