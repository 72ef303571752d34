using System.Numerics;
using Engine;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>
/// The text input of the transfer and name panels, beside the engine's input field on the same object: once the
/// field has made its caret object (named as the field followed by " Input Caret"), the caret's lower-left corner
/// sits 10 right and 29 up, every frame after the field's own work.
/// </summary>
public sealed class InputFieldCustom : Component
{
    public static readonly Vector2 CaretOffset = new(10f, 29f);

    public bool flag;
    public RectTransform? caret;
    private InputField? _field;
    private string? _caretName;

    /// <summary>The engine's input field this works with.</summary>
    public InputField? Field => _field ??= GetComponent<InputField>();

    /// <summary>The field's text; setting it does not report a change.</summary>
    public string Text
    {
        get => Field?.Text ?? "";
        set => Field?.SetTextWithoutNotify(value ?? "");
    }

    protected override void OnLateUpdate()
    {
        if (!flag) FindCaret();
        if (caret is not null && caret.OffsetMin != CaretOffset) caret.OffsetMin = CaretOffset;
    }

    private void FindCaret()
    {
        var caretName = _caretName ??= Object.Name + " Input Caret";
        for (var i = 0; i < Object.ChildCount; i++)
        {
            var child = Object.GetChild(i);
            if (child.Name != caretName || child.Transform is not RectTransform rect) continue;
            caret = rect;
            flag = true;
        }
    }
}
