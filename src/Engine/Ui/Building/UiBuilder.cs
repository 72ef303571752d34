using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Builds user-interface objects under one parent so that a screen's build method reads as its tree: each call
/// makes a named child with its rect and components and returns this builder for the next sibling; a
/// <c>children</c> callback builds inside the new child. Every object is registered in the <see cref="UiScreen"/>
/// for lookups by name afterwards.
/// <code>
/// var screen = UiBuilder.Canvas("Home", "UI", 0, ui => ui
///     .Panel("Box", Rects.Centre(960, 560), frame, box => box
///         .Text("Title", "プレゼントボックス", Rects.Top(64, y: 16), size: 32)
///         .ScrollList("List", Rects.Fill(top: 80, bottom: 96), rows => rows.Text("Empty", "なし", Rects.Size(0, 48)))
///         .Button("ReceiveAll", "一括受け取り", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 16), OnReceiveAll)));
/// screen.Get&lt;Button&gt;("ReceiveAll");
/// </code>
/// </summary>
public sealed class UiBuilder
{
    private UiBuilder(SceneObject node, UiScreen screen)
    {
        Node = node;
        Screen = screen;
    }

    /// <summary>The object this builder puts children under.</summary>
    public SceneObject Node { get; }

    public UiScreen Screen { get; }

    /// <summary>The child made by the last call.</summary>
    public SceneObject? Last { get; private set; }

    /// <summary>Colours and sizes the built widgets start with.</summary>
    public static UiTheme Theme { get; } = new();

    /// <summary>Makes a root canvas scaled against 1280×720 on the sorting layer, and builds its children.</summary>
    public static UiScreen Canvas(string name, string sortingLayer, int sortingOrder, Action<UiBuilder> build, Camera? camera = null)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasScaler>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = sortingLayer;
        canvas.SortingOrder = sortingOrder;
        canvas.RenderCamera = camera;
        canvas.Place(obj.Runtime.ScreenWidth, obj.Runtime.ScreenHeight);
        var screen = new UiScreen(obj);
        build(new UiBuilder(obj, screen));
        return screen;
    }

    /// <summary>Builds children under an existing object (a template inside a canvas, a list row).</summary>
    public static UiScreen Under(SceneObject parent, Action<UiBuilder> build)
    {
        parent.GetOrAddComponent<RectTransform>();
        var screen = new UiScreen(parent);
        build(new UiBuilder(parent, screen));
        return screen;
    }

    /// <summary>Adds a component to the object being built into (a layout group on a panel, say).</summary>
    public UiBuilder Add<T>(Action<T>? setup = null) where T : Component, new()
    {
        var c = Node.AddComponent<T>();
        setup?.Invoke(c);
        return this;
    }

    /// <summary>An empty rect.</summary>
    public UiBuilder Rect(string name, RectPlacement rect, Action<UiBuilder>? children = null) =>
        Child(name, rect, children);

    /// <summary>A picture (nine-sliced when the sprite has borders) or a plain coloured rect, with children.</summary>
    public UiBuilder Panel(string name, RectPlacement rect, Sprite? sprite, Action<UiBuilder>? children = null, Color? color = null)
    {
        var obj = Make(name, rect);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? Color.White;
        return Children(obj, children);
    }

    public UiBuilder Image(string name, RectPlacement rect, Sprite? sprite = null, Color? color = null, Action<Image>? setup = null)
    {
        var obj = Make(name, rect);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        setup?.Invoke(image);
        return this;
    }

    public UiBuilder RawImage(string name, RectPlacement rect, Texture? texture, Action<RawImage>? setup = null)
    {
        var obj = Make(name, rect);
        var raw = obj.AddComponent<RawImage>();
        raw.Texture = texture;
        setup?.Invoke(raw);
        return this;
    }

    public UiBuilder Text(string name, string text, RectPlacement rect, float size = 24f, TextAnchor align = TextAnchor.MiddleCenter,
        Color? color = null, Action<Label>? setup = null)
    {
        var obj = Make(name, rect);
        MakeLabel(obj, text, size, align, color ?? Theme.Text);
        setup?.Invoke(obj.GetComponent<Label>()!);
        return this;
    }

    /// <summary>A button: a picture (or a plain rect) with a centred label "Text"; clicks run <paramref name="onClick"/>.</summary>
    public UiBuilder Button(string name, string label, RectPlacement rect, Action? onClick, Sprite? sprite = null, Action<UiBuilder>? children = null)
    {
        var obj = Make(name, rect);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = sprite is null ? Theme.Button : Color.White;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (label.Length > 0)
        {
            var text = new SceneObject("Text", obj);
            Screen.Add(text);
            Rects.Fill().ApplyTo(text.AddComponent<RectTransform>());
            MakeLabel(text, label, Theme.ButtonTextSize, TextAnchor.MiddleCenter, Theme.ButtonText).RaycastTarget = false;
        }
        return Children(obj, children);
    }

    /// <summary>A toggle: a box "Background" with a check mark "Checkmark" on the left and a label "Label" beside it.</summary>
    public UiBuilder Toggle(string name, string label, RectPlacement rect, bool isOn = false, ToggleGroup? group = null, Action<bool>? onChanged = null)
    {
        var obj = Make(name, rect);
        obj.AddComponent<RaycastArea>();
        float box = Theme.ToggleBox;
        var background = new SceneObject("Background", obj);
        Screen.Add(background);
        Rects.At(TextAnchor.MiddleLeft, box, box).ApplyTo(background.AddComponent<RectTransform>());
        var backImage = background.AddComponent<Image>();
        backImage.Color = Theme.ToggleBackground;
        var check = new SceneObject("Checkmark", background);
        Screen.Add(check);
        Rects.Fill(6f, 6f, 6f, 6f).ApplyTo(check.AddComponent<RectTransform>());
        var checkImage = check.AddComponent<Image>();
        checkImage.Color = Theme.ToggleCheck;
        checkImage.RaycastTarget = false;
        if (label.Length > 0)
        {
            var text = new SceneObject("Label", obj);
            Screen.Add(text);
            Rects.Fill(left: box + 12f).ApplyTo(text.AddComponent<RectTransform>());
            MakeLabel(text, label, Theme.ButtonTextSize, TextAnchor.MiddleLeft, Theme.Text).RaycastTarget = false;
        }
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = backImage;
        toggle.Graphic = checkImage;
        toggle.SetIsOnWithoutNotify(isOn);
        checkImage.Enabled = isOn;
        toggle.Group = group;
        if (onChanged is not null) toggle.OnValueChanged.AddListener(onChanged);
        return this;
    }

    /// <summary>A horizontal slider: a track "Background", a "Fill" and a "Handle".</summary>
    public UiBuilder Slider(string name, RectPlacement rect, float min, float max, float value, Action<float>? onChanged = null, bool wholeNumbers = false)
    {
        var obj = Make(name, rect);
        obj.AddComponent<RaycastArea>();
        Make(obj, "Background", Rects.Fill(top: 8f, bottom: 8f)).AddComponent<Image>().Color = Theme.Track;
        var fill = Make(obj, "Fill", new RectPlacement(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(0f, -16f)));
        fill.AddComponent<Image>().Color = Theme.Fill;
        var handleArea = Make(obj, "Handle Slide Area", Rects.Fill());
        var handle = Make(handleArea, "Handle", new RectPlacement(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(24f, 0f)));
        var handleImage = handle.AddComponent<Image>();
        handleImage.Color = Theme.Handle;
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = (RectTransform)handle.Transform;
        slider.TargetGraphic = handleImage;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null) slider.OnValueChanged.AddListener(onChanged);
        return this;
    }

    /// <summary>A vertical scroll list: the list takes drags anywhere in it, a clipped "Viewport" holds a "Content"
    /// that stacks the rows top to bottom and grows with them, and a "Scrollbar" runs down the right side.</summary>
    public UiBuilder ScrollList(string name, RectPlacement rect, Action<UiBuilder>? rows = null, float spacing = 0f, bool scrollbar = true)
    {
        var obj = Make(name, rect);
        obj.AddComponent<RaycastArea>();
        float barWidth = scrollbar ? Theme.ScrollbarWidth : 0f;
        var viewport = Make(obj, "Viewport", Rects.Fill(right: barWidth));
        viewport.AddComponent<RectMask>();
        var content = Make(viewport, "Content", Rects.Top(0f));
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildForceExpandHeight = false;
        group.ChildControlHeight = false; // rows keep the height they were built with
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = obj.AddComponent<ScrollRect>();
        scroll.Content = (RectTransform)content.Transform;
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Elastic;
        if (scrollbar)
        {
            var bar = Make(obj, "Scrollbar", Rects.Right(barWidth));
            bar.AddComponent<Image>().Color = Theme.Track;
            var area = Make(bar, "Sliding Area", Rects.Fill());
            var handle = Make(area, "Handle", Rects.Fill());
            var handleImage = handle.AddComponent<Image>();
            handleImage.Color = Theme.Handle;
            var scrollbarWidget = bar.AddComponent<Scrollbar>();
            scrollbarWidget.HandleRect = (RectTransform)handle.Transform;
            scrollbarWidget.TargetGraphic = handleImage;
            scroll.VerticalScrollbar = scrollbarWidget;
        }
        if (rows is not null) rows(new UiBuilder(content, Screen));
        return this;
    }

    /// <summary>An input field: a background, the text "Text" and a grey "Placeholder" inside it, and its caret.</summary>
    public UiBuilder InputField(string name, RectPlacement rect, string placeholder = "", int characterLimit = 0, Action<string>? onEndEdit = null,
        InputLineType lineType = InputLineType.SingleLine)
    {
        var obj = Make(name, rect);
        var background = obj.AddComponent<Image>();
        background.Color = Theme.Field;
        var hint = Make(obj, "Placeholder", Rects.Fill(12f, 12f, 6f, 6f));
        var hintLabel = MakeLabel(hint, placeholder, Theme.FieldTextSize, TextAnchor.MiddleLeft, Theme.Placeholder);
        hintLabel.RaycastTarget = false;
        var text = Make(obj, "Text", Rects.Fill(12f, 12f, 6f, 6f));
        var label = MakeLabel(text, "", Theme.FieldTextSize, TextAnchor.MiddleLeft, Theme.FieldText);
        label.RaycastTarget = false;
        if (lineType == InputLineType.SingleLine) label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var field = obj.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.TextComponent = label;
        field.Placeholder = hintLabel;
        field.LineType = lineType;
        field.CharacterLimit = characterLimit;
        if (onEndEdit is not null) field.OnEndEdit.AddListener(onEndEdit);
        var caret = obj.FindChild(name + " Input Caret");
        if (caret is not null) Screen.Add(caret);
        return this;
    }

    private UiBuilder Child(string name, RectPlacement rect, Action<UiBuilder>? children) => Children(Make(name, rect), children);

    private UiBuilder Children(SceneObject obj, Action<UiBuilder>? children)
    {
        children?.Invoke(new UiBuilder(obj, Screen));
        Last = obj;
        return this;
    }

    private SceneObject Make(string name, RectPlacement rect)
    {
        var obj = Make(Node, name, rect);
        Last = obj;
        return obj;
    }

    private SceneObject Make(SceneObject parent, string name, RectPlacement rect)
    {
        var obj = new SceneObject(name, parent);
        rect.ApplyTo(obj.AddComponent<RectTransform>());
        Screen.Add(obj);
        return obj;
    }

    private static Label MakeLabel(SceneObject obj, string text, float size, TextAnchor align, Color color)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color;
        return label;
    }
}
