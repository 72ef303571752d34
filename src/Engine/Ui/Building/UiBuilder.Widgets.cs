using System.Numerics;

namespace Engine.Ui;

public sealed partial class UiBuilder
{
    /// <summary>A toggle: a box "Background" with a check mark "Checkmark" on the left and a label "Label" beside it.</summary>
    public Toggle Toggle(string name, string label, RectPlacement rect, bool isOn = false, ToggleGroup? group = null, Action<bool>? onChanged = null) =>
        MakeToggle(name, label, rect, isOn, group, onChanged, alwaysLabel: false).Toggle;

    /// <summary>A toggle as above that hands back its label "Label", made even when <paramref name="label"/> is empty.
    /// Its box and check mark are the toggle's <see cref="Selectable.TargetGraphic"/> and <see cref="Toggle.Graphic"/>.</summary>
    public Toggle Toggle(string name, string label, RectPlacement rect, out Label text, bool isOn = false, ToggleGroup? group = null,
        Action<bool>? onChanged = null)
    {
        var (toggle, made) = MakeToggle(name, label, rect, isOn, group, onChanged, alwaysLabel: true);
        text = made!;
        return toggle;
    }

    private (Toggle Toggle, Label? Label) MakeToggle(string name, string label, RectPlacement rect, bool isOn, ToggleGroup? group,
        Action<bool>? onChanged, bool alwaysLabel)
    {
        var obj = Make(Node, name, rect);
        obj.AddComponent<RaycastArea>();
        float box = Theme.ToggleBox;
        var background = Make(obj, "Background", Rects.At(TextAnchor.MiddleLeft, box, box));
        var backImage = background.AddComponent<Image>();
        backImage.Color = Theme.ToggleBackground;
        var check = Make(background, "Checkmark", Rects.Fill(6f, 6f, 6f, 6f));
        var checkImage = check.AddComponent<Image>();
        checkImage.Color = Theme.ToggleCheck;
        checkImage.RaycastTarget = false;
        Label? text = null;
        if (alwaysLabel || label.Length > 0)
            text = MakeLabel(Make(obj, "Label", Rects.Fill(left: box + 12f)), label, Theme.ButtonTextSize, TextAnchor.MiddleLeft, Theme.Text);
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = backImage;
        toggle.Graphic = checkImage;
        toggle.SetIsOnWithoutNotify(isOn);
        checkImage.Enabled = isOn;
        toggle.Group = group;
        if (onChanged is not null) toggle.OnValueChanged.AddListener(onChanged);
        return (toggle, text);
    }

    /// <summary>A horizontal slider: a track "Background", a "Fill" and a "Handle".</summary>
    public Slider Slider(string name, RectPlacement rect, float min, float max, float value, Action<float>? onChanged = null, bool wholeNumbers = false)
    {
        var obj = Make(Node, name, rect);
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
        return slider;
    }

    /// <summary>A vertical scroll list: the list takes drags anywhere in it, a clipped "Viewport" holds a "Content"
    /// that stacks the rows top to bottom and grows with them, and a "Scrollbar" runs down the right side.
    /// <paramref name="rows"/> builds into the content (<see cref="ScrollRect.Content"/>), typically
    /// <see cref="Rows{TItem}"/>.</summary>
    public ScrollRect ScrollList(string name, RectPlacement rect, Action<UiBuilder>? rows = null, float spacing = 0f, bool scrollbar = true)
    {
        var obj = Make(Node, name, rect);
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
        if (scrollbar) scroll.VerticalScrollbar = MakeScrollbar(obj, barWidth);
        rows?.Invoke(new UiBuilder(content, Theme));
        return scroll;
    }

    /// <summary>An input field: a background, the text "Text" and a grey "Placeholder" inside it; the field makes
    /// its caret when it comes to life.</summary>
    public InputField InputField(string name, RectPlacement rect, string placeholder = "", int characterLimit = 0, Action<string>? onEndEdit = null,
        InputLineType lineType = InputLineType.SingleLine)
    {
        var obj = Make(Node, name, rect);
        var background = obj.AddComponent<Image>();
        background.Color = Theme.Field;
        var hintLabel = MakeLabel(Make(obj, "Placeholder", Rects.Fill(12f, 12f, 6f, 6f)), placeholder, Theme.FieldTextSize,
            TextAnchor.MiddleLeft, Theme.Placeholder);
        var label = MakeLabel(Make(obj, "Text", Rects.Fill(12f, 12f, 6f, 6f)), "", Theme.FieldTextSize, TextAnchor.MiddleLeft, Theme.FieldText);
        if (lineType == InputLineType.SingleLine) label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var field = obj.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.TextComponent = label;
        field.Placeholder = hintLabel;
        field.LineType = lineType;
        field.CharacterLimit = characterLimit;
        if (onEndEdit is not null) field.OnEndEdit.AddListener(onEndEdit);
        return field;
    }

    private Scrollbar MakeScrollbar(SceneObject list, float width)
    {
        var bar = Make(list, "Scrollbar", Rects.Right(width));
        bar.AddComponent<Image>().Color = Theme.Track;
        var area = Make(bar, "Sliding Area", Rects.Fill());
        var handle = Make(area, "Handle", Rects.Fill());
        var handleImage = handle.AddComponent<Image>();
        handleImage.Color = Theme.Handle;
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.HandleRect = (RectTransform)handle.Transform;
        scrollbar.TargetGraphic = handleImage;
        return scrollbar;
    }
}
