using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The one way screens and dialogs are built: each call makes a named child of <see cref="Node"/> with its rect and
/// components and hands back what it made, typed (a <see cref="Label"/>, a <see cref="Button"/>), so a field is
/// assigned while the tree is written; a <c>children</c> callback builds inside the new child. The widgets take
/// their colours and sizes from the screen's <see cref="UiTheme"/>. Options of a made object (hidden, a layout
/// element, a fitter, whether its graphic catches taps) chain on the returned reference (<see cref="UiOptions"/>).
/// <para>A tree under construction is not live: no hook of anything the builder makes runs before the build has
/// ended; then the tree comes to life parents first, as a scene's objects do after its build. Setups given to the
/// calls therefore run before any hook, whether the screen is built inside a scene build or on demand.</para>
/// <code>
/// var screen = UiBuilder.Canvas("PresentBox", "UI", 0, theme, ui =>
///     ui.Panel("Box", Rects.Centre(960, 560), frame, box =>
///     {
///         _title = box.Text("Title", "プレゼントボックス", Rects.Top(64, y: 16), size: 32);
///         box.ScrollList("List", Rects.Fill(top: 80, bottom: 96), list =>
///             _rows = list.Rows&lt;Present&gt;("Row", Rects.Size(0, 96), (row, p) => row.Text("Name", p.Name, Rects.Fill())));
///         _receiveAll = box.Button("ReceiveAll", "一括受け取り", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 16), OnReceiveAllClicked);
///     }));
/// </code>
/// </summary>
public sealed partial class UiBuilder
{
    internal UiBuilder(SceneObject node, UiTheme theme)
    {
        Node = node;
        Theme = theme;
    }

    /// <summary>The object this builder puts children under.</summary>
    public SceneObject Node { get; }

    /// <summary>The look of the screen being built.</summary>
    public UiTheme Theme { get; }

    /// <summary>Makes a root canvas scaled against 1280×720 on the sorting layer (under <paramref name="parent"/>
    /// when given, otherwise at the root of the scene) and builds its children; the tree comes to life once built.</summary>
    public static UiScreen Canvas(string name, string sortingLayer, int sortingOrder, UiTheme theme, Action<UiBuilder> build,
        Camera? camera = null, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(build);
        var obj = new SceneObject(name, parent);
        obj.Runtime.Lifecycle.Construct(obj, includeNode: true, () =>
        {
            obj.AddComponent<RectTransform>();
            obj.AddComponent<CanvasScaler>();
            var canvas = obj.AddComponent<Canvas>();
            canvas.SortingLayerName = sortingLayer;
            canvas.SortingOrder = sortingOrder;
            canvas.RenderCamera = camera;
            canvas.Place(obj.Runtime.ScreenWidth, obj.Runtime.ScreenHeight);
            build(new UiBuilder(obj, theme));
        });
        return new UiScreen(obj, theme);
    }

    /// <summary>Builds children under an existing object (a template inside a canvas, a part added later); they
    /// come to life once built, after the components the build gave <paramref name="parent"/> itself.</summary>
    public static UiScreen Under(SceneObject parent, UiTheme theme, Action<UiBuilder> build)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(build);
        parent.Runtime.Lifecycle.Construct(parent, includeNode: false, () =>
        {
            parent.GetOrAddComponent<RectTransform>();
            build(new UiBuilder(parent, theme));
        });
        return new UiScreen(parent, theme);
    }

    /// <summary>Makes a screen part's root <paramref name="name"/> under <paramref name="parent"/> (the scene's root
    /// when null), placed by <paramref name="rect"/> when given, and builds its children through <see cref="Under"/>.
    /// <paramref name="setUp"/> puts the root's own components on it first (or hides it), so they are alive before
    /// the children are built, as they would be on a root made by hand.</summary>
    public static SceneObject Root(SceneObject? parent, string name, UiTheme theme, Action<UiBuilder> build, RectPlacement? rect = null,
        Action<SceneObject>? setUp = null)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(build);
        var root = new SceneObject(name, parent);
        var transform = root.AddComponent<RectTransform>();
        rect?.ApplyTo(transform);
        setUp?.Invoke(root);
        Under(root, theme, build);
        return root;
    }

    /// <summary>Adds a component to <see cref="Node"/>, the object this builder builds into (a layout group on the
    /// panel whose children are being written); <paramref name="setup"/> runs before its hooks. To add one to an
    /// object just made, chain <see cref="UiOptions.With{T, TAdded}"/> on its reference.</summary>
    public T Add<T>(Action<T>? setup = null) where T : Component, new() =>
        setup is null ? Node.AddComponent<T>() : Node.AddComponent(setup);

    /// <summary>An empty rect, with children.</summary>
    public RectTransform Rect(string name, RectPlacement rect, Action<UiBuilder>? children = null)
    {
        var obj = Make(Node, name, rect);
        Children(obj, children);
        return (RectTransform)obj.Transform;
    }

    /// <summary>A picture (nine-sliced when the sprite has borders) or a plain coloured rect, with children. It
    /// catches taps (so nothing under it gets them) unless told otherwise.</summary>
    public Image Panel(string name, RectPlacement rect, Sprite? sprite, Action<UiBuilder>? children = null, Color? color = null)
    {
        var obj = Make(Node, name, rect);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? Color.White;
        Children(obj, children);
        return image;
    }

    /// <summary>A picture drawn whole (not sliced), with children; it catches taps unless told otherwise.</summary>
    public Image Image(string name, RectPlacement rect, Sprite? sprite = null, Color? color = null, Action<Image>? setup = null,
        Action<UiBuilder>? children = null)
    {
        var obj = Make(Node, name, rect);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        setup?.Invoke(image);
        Children(obj, children);
        return image;
    }

    public RawImage RawImage(string name, RectPlacement rect, Texture? texture, Action<RawImage>? setup = null)
    {
        var obj = Make(Node, name, rect);
        var raw = obj.AddComponent<RawImage>();
        raw.Texture = texture;
        setup?.Invoke(raw);
        return raw;
    }

    /// <summary>An animated skeleton drawn in the rect (its origin at the middle of the bottom edge unless set up
    /// otherwise); it does not catch taps.</summary>
    public SkeletonGraphic Skeleton(string name, RectPlacement rect, Skeletons.SkeletonData? data = null, SpriteAtlas? atlas = null,
        Action<SkeletonGraphic>? setup = null)
    {
        var obj = Make(Node, name, rect);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.Atlas = atlas;
        graphic.Data = data;
        setup?.Invoke(graphic);
        return graphic;
    }

    /// <summary>A label in the theme's text colour and size (unless given). It does not catch taps, so a label over
    /// a button never takes its click; chain <see cref="UiOptions.CatchesTaps{T}"/> for one that must.</summary>
    public Label Text(string name, string text, RectPlacement rect, float? size = null, TextAnchor align = TextAnchor.MiddleCenter,
        Color? color = null, Action<Label>? setup = null)
    {
        var obj = Make(Node, name, rect);
        var label = MakeLabel(obj, text, size ?? Theme.TextSize, align, color ?? Theme.Text);
        setup?.Invoke(label);
        return label;
    }

    /// <summary>A button: a picture (the theme's button face, or a plain rect) with a centred label "Text" when
    /// <paramref name="label"/> is not empty; clicks run <paramref name="onClick"/>. <paramref name="color"/> tints
    /// the face (white on a sprite, the theme's button colour on a plain rect, unless given).</summary>
    public Button Button(string name, string label, RectPlacement rect, Action? onClick, Sprite? sprite = null, Action<UiBuilder>? children = null,
        Color? color = null) =>
        MakeButton(name, label, rect, onClick, sprite, children, color, alwaysLabel: false).Button;

    /// <summary>A button as above that hands back its label "Text", made even when <paramref name="label"/> is empty,
    /// for a screen that writes the button's text later.</summary>
    public Button Button(string name, string label, RectPlacement rect, Action? onClick, out Label text, Sprite? sprite = null,
        Action<UiBuilder>? children = null, Color? color = null)
    {
        var (button, made) = MakeButton(name, label, rect, onClick, sprite, children, color, alwaysLabel: true);
        text = made!;
        return button;
    }

    private (Button Button, Label? Label) MakeButton(string name, string label, RectPlacement rect, Action? onClick, Sprite? sprite,
        Action<UiBuilder>? children, Color? color, bool alwaysLabel)
    {
        var obj = Make(Node, name, rect);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite ?? Theme.ButtonSprite;
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? (image.Sprite is null ? Theme.Button : Color.White);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        Label? text = null;
        if (alwaysLabel || label.Length > 0)
            text = MakeLabel(Make(obj, "Text", Rects.Fill()), label, Theme.ButtonTextSize, TextAnchor.MiddleCenter, Theme.ButtonText);
        Children(obj, children);
        return (button, text);
    }

    /// <summary>Rows built from a template, one per data item, under <see cref="Node"/> (the content of a scroll
    /// list, a layout group): each row is an object <paramref name="name"/> placed at <paramref name="rect"/> and
    /// filled by <paramref name="fill"/> for its item. Nothing is built until <see cref="UiRows{TItem}.Show"/> is
    /// given the items (or <paramref name="items"/> are given here); each show replaces the rows.</summary>
    public UiRows<TItem> Rows<TItem>(string name, RectPlacement rect, Action<UiBuilder, TItem> fill, IReadOnlyList<TItem>? items = null)
    {
        var rows = new UiRows<TItem>(Node, Theme, name, rect, fill);
        if (items is not null) rows.BuildRows(items);
        return rows;
    }

    /// <summary>Rows as above, each named by <paramref name="name"/> (from its position and item) and placed by
    /// <paramref name="rect"/> (from its position), for a list whose rows the game tells apart by name or stacks
    /// without a layout group.</summary>
    public UiRows<TItem> Rows<TItem>(Func<int, TItem, string> name, Func<int, RectPlacement> rect, Action<UiBuilder, TItem> fill,
        IReadOnlyList<TItem>? items = null)
    {
        var rows = new UiRows<TItem>(Node, Theme, name, rect, fill);
        if (items is not null) rows.BuildRows(items);
        return rows;
    }

    private void Children(SceneObject obj, Action<UiBuilder>? children) => children?.Invoke(new UiBuilder(obj, Theme));

    internal static SceneObject Make(SceneObject parent, string name, RectPlacement rect)
    {
        var obj = new SceneObject(name, parent);
        rect.ApplyTo(obj.AddComponent<RectTransform>());
        return obj;
    }

    private Label MakeLabel(SceneObject obj, string text, float size, TextAnchor align, Color color)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color;
        label.SupportRichText = Theme.RichText;
        label.RaycastTarget = false;
        return label;
    }
}
