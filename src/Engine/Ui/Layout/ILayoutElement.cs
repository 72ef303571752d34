namespace Engine.Ui;

/// <summary>
/// Something that tells a layout how large it wants to be: minimum, preferred and flexible sizes per axis (a
/// negative value says "no opinion"). When several on one object give a value, the highest priority wins.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Runs in the layout's horizontal pass, children before parents, before the widths are read.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Runs in the vertical pass, after every width of the layout was set.</summary>
    void CalculateLayoutInputVertical();

    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Something that sets sizes and positions in the layout passes: a group (its children) or a fitter (itself).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that places the children of its object.</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A controller that sizes its own object.</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>Something that can take its object out of its parent's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
