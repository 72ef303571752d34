/*
 * Holds the edited text together with a caret and an anchor index, and turns each frame's keys
 * into edits while the field is focused. Typing, pasting, cutting and deleting go through Insert,
 * which filters and trims the input and passes the whole new string to SetText. SetText is where
 * the text changes: it refits both indexes, updates label, placeholder and caret, and then tells
 * the listeners. Focus follows the event system's selection through OnSelect and OnDeselect, and
 * the latter raises OnEndEdit. OnCreate must have run before a caret can be drawn, since it finds
 * or builds the caret child.
 */
using System.Numerics;
using System.Text;

namespace Engine.Ui;

public enum InputContentType { Standard, IntegerNumber }

/// <summary>
/// SingleLine strips line breaks from assigned text as well; MultiLineSubmit keeps assigned ones
/// but refuses typed ones and submits on Enter; MultiLineNewline inserts a break on Enter.
/// </summary>
public enum InputLineType { SingleLine, MultiLineSubmit, MultiLineNewline }

/// <summary>
/// A text the player types: pressing the field gives it the keyboard, typed text (Japanese arrives from the input
/// method as text) goes in at the caret, replacing a selection; Backspace, Delete, arrows, Home and End edit and
/// move; Ctrl+A, C, X and V select, copy, cut and paste. The character limit counts UTF-16 units, as the game
/// counts, and never cuts a surrogate pair in two. Enter submits a single-line field. The label shows the text with
/// rich text off; the placeholder shows while it is empty. A caret child named "&lt;field name&gt; Input Caret"
/// draws the caret and the selection.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string _text = "";
    private int _characterLimit;
    /// <summary>
    /// UTF-16 indexes from 0 to the text length. The caret is the end that moves and the anchor the
    /// end that stays; when equal, nothing is selected. Either may be the smaller, so users of the
    /// range take Min and Max.
    /// </summary>
    private int _caret, _anchor;
    private bool _focused;
    private Label? _label;
    private InputCaret? _caretGraphic;
    /// <summary>
    /// Scratch buffer that Insert clears and refills on each call.
    /// </summary>
    private StringBuilder _edit = new();

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();
    public UiEvent<string> OnSubmit { get; private set; } = new();

    /// <summary>The label that shows the text (rich text is switched off on it).</summary>
    public Label? TextComponent
    {
        get => _label;
        set
        {
            _label = value;
            if (value is null) return;
            value.SupportRichText = false;
            value.Text = _text;
            if (_caretGraphic is not null) _caretGraphic.Label = value;
        }
    }

    public Graphic? Placeholder { get; set; }
    public InputContentType ContentType { get; set; }
    public InputLineType LineType { get; set; }
    public Engine.Rendering.Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public Engine.Rendering.Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.75f);

    /// <summary>The most UTF-16 units the text may hold; 0 is no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // Lowering the limit below the current length cuts the text at once and notifies the
            // listeners.
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text, notify: true);
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    public bool IsFocused => _focused;

    public int CaretPosition
    {
        get => _caret;
        // Drops any selection, and an index inside a surrogate pair moves back to the start of the
        // pair.
        set { _caret = _anchor = ClampIndex(value); ShowCaret(); }
    }

    public int SelectionAnchor => _anchor;
    public int SelectionFocus => _caret;

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        _label ??= GetComponentInChildren<Label>();
        // Assigning through the property runs its setter, which turns rich text off and writes the
        // current text to the label. This comes before EnsureCaret, which copies the label's
        // placement.
        if (_label is not null) TextComponent = _label;
        EnsureCaret();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowPlaceholder();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_focused) DeactivateInputField();
    }

    protected internal override void OnCopied(Component source)
    {
        // A copy needs its own buffer, because Insert edits it in place, and it starts without the
        // keyboard.
        _edit = new StringBuilder();
        _focused = false;
    }

    /// <summary>Gives the field the keyboard, caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        Object.Runtime.Ui.Events.SetSelected(Object);
    }

    /// <summary>Takes the keyboard away; the end-edit listeners hear the text.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        // If this object is still the selected one, the selection itself is cleared; if the
        // selection is already elsewhere, only this field's state is ended.
        if (ReferenceEquals(Object.Runtime.Ui.Events.Selected, Object)) Object.Runtime.Ui.Events.SetSelected(null);
        else OnDeselect();
    }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        _focused = true;
        _caret = _anchor = _text.Length;
        ShowCaret();
    }

    public void OnDeselect()
    {
        if (!_focused) return;
        // Cleared before the listeners run, so a listener that calls DeactivateInputField returns
        // at once and OnEndEdit is not raised again.
        _focused = false;
        ShowCaret();
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable() || !_focused || _label is null) return;
        if (_label.RectTransform.ScreenPointToLocal(data.Position, out var local))
            CaretPosition = _label.Layout.GetIndexAt(local);
    }

    public void OnPointerClick(PointerEventData data) { }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (!_focused) return;
        // A field that stops being interactable while focused ends its edit before any key is
        // read.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (control && Input.GetKeyDown(Key.A)) { _anchor = 0; _caret = _text.Length; ShowCaret(); }
        if (control && Input.GetKeyDown(Key.C)) CopySelection();
        // The copy must come first, since Insert("") removes the selection. With nothing selected,
        // both calls do nothing.
        if (control && Input.GetKeyDown(Key.X)) { CopySelection(); Insert(""); }
        if (control && Input.GetKeyDown(Key.V)) Insert(Input.Clipboard);
        if (Input.GetKeyDown(Key.Backspace)) Delete(backward: true);
        if (Input.GetKeyDown(Key.Delete)) Delete(backward: false);
        if (Input.GetKeyDown(Key.Left)) Move(Step(_caret, -1), shift);
        if (Input.GetKeyDown(Key.Right)) Move(Step(_caret, 1), shift);
        if (Input.GetKeyDown(Key.Home)) Move(0, shift);
        if (Input.GetKeyDown(Key.End)) Move(_text.Length, shift);
        var typed = Input.TypedText;
        // Text arriving while Control is held is ignored, so a shortcut's letter is not typed as
        // well.
        if (typed.Length > 0 && !control) Insert(typed);
        // Handled after the typed text, so characters that arrive in the same frame are part of
        // what is submitted.
        if (Input.GetKeyDown(Key.Enter))
        {
            if (LineType == InputLineType.MultiLineNewline) Insert("\n");
            else Submit();
        }
        if (Input.GetKeyDown(Key.Escape)) DeactivateInputField();
    }

    private void Submit()
    {
        // Submit listeners run before the end-edit listeners, which DeactivateInputField triggers.
        OnSubmit.Invoke(_text);
        DeactivateInputField();
    }

    /// <summary>Puts text in at the caret (replacing the selection), as typing or pasting does.</summary>
    public void Insert(string input)
    {
        int start = Math.Min(_caret, _anchor), end = Math.Max(_caret, _anchor);
        _edit.Clear();
        for (int i = 0; i < input.Length; i++)
        {
            char c = input[i];
            // The second argument is the index where the character would land, counting those
            // already accepted from this input.
            if (!Accepts(c, start + _edit.Length)) continue;
            _edit.Append(c);
        }
        if (_characterLimit > 0)
        {
            // Selected text is about to go, so its length counts as free: limit 10, text 8 and
            // selection 3 leave room for 10 - (8 - 3) = 5.
            int room = Math.Max(0, _characterLimit - (_text.Length - (end - start)));
            if (_edit.Length > room)
            {
                int keep = room;
                // With room for 2, an "a" followed by a surrogate pair would be cut inside the
                // pair, so only the "a" is kept.
                if (keep > 0 && char.IsHighSurrogate(_edit[keep - 1])) keep--;
                _edit.Length = keep;
            }
        }
        // An empty edit goes on when there is a selection; Delete and cut rely on this to remove
        // text.
        if (_edit.Length == 0 && start == end) return;
        var next = string.Concat(_text.AsSpan(0, start), _edit.ToString(), _text.AsSpan(end));
        // Worked out before SetText, whose listeners may call Insert again and refill the buffer.
        // Clamping afterwards covers a listener that shortened the text.
        int caret = start + _edit.Length;
        SetText(next, notify: true);
        _caret = _anchor = ClampIndex(caret);
        ShowCaret();
    }

    private bool Accepts(char c, int at)
    {
        // Dropping the carriage return turns a pasted "\r\n" into one "\n". The line feed has to
        // be tested before IsControl, which is true for it too.
        if (c == '\r') return false;
        if (c == '\n') return LineType == InputLineType.MultiLineNewline;
        if (char.IsControl(c)) return false;
        if (ContentType == InputContentType.IntegerNumber)
        {
            if (c is >= '0' and <= '9') return true;
            // A minus is taken only at the very start, and only if the text does not already begin
            // with one.
            return c == '-' && at == 0 && !_text.StartsWith('-');
        }
        return true;
    }

    private void Delete(bool backward)
    {
        if (_caret != _anchor)
        {
            Insert("");
            return;
        }
        int other = Step(_caret, backward ? -1 : 1);
        if (other == _caret) return;
        // Selects the one character beside the caret so that Insert("") removes it; at either end
        // of the text Step returns the same index and nothing happens.
        _anchor = other;
        Insert("");
    }

    private void Move(int index, bool extend)
    {
        _caret = ClampIndex(index);
        if (!extend) _anchor = _caret;
        ShowCaret();
    }

    private void CopySelection()
    {
        int start = Math.Min(_caret, _anchor), end = Math.Max(_caret, _anchor);
        if (end > start) Input.Clipboard = _text.Substring(start, end - start);
    }

    // One step over a character, a surrogate pair counting as one.
    private int Step(int index, int direction)
    {
        // With "a", a surrogate pair and "b", the pair fills indexes 1 and 2: stepping back from 3
        // gives 1, and forward from 1 gives 3.
        if (direction < 0)
        {
            if (index <= 0) return 0;
            index--;
            if (index > 0 && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1])) index--;
            return index;
        }
        if (index >= _text.Length) return _text.Length;
        index++;
        if (index < _text.Length && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1])) index++;
        return index;
    }

    private int ClampIndex(int index)
    {
        index = Math.Clamp(index, 0, _text.Length);
        if (index > 0 && index < _text.Length && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1])) index--;
        return index;
    }

    private void SetText(string value, bool notify)
    {
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            int keep = _characterLimit;
            // Reading value[keep] is in range because the value is longer than the limit here.
            if (char.IsHighSurrogate(value[keep - 1]) && char.IsLowSurrogate(value[keep])) keep--;
            value = value[..keep];
        }
        if (LineType == InputLineType.SingleLine && value.AsSpan().IndexOfAny('\n', '\r') >= 0)
            value = value.Replace("\r", "").Replace("\n", "");
        // Setting equal text stops here, so listeners hear only real changes.
        if (string.Equals(value, _text, StringComparison.Ordinal)) return;
        _text = value;
        // The new text may be shorter, or have a pair where an index stood, so both indexes are
        // refitted before anything reads them.
        _caret = ClampIndex(_caret);
        _anchor = ClampIndex(_anchor);
        if (_label is not null) _label.Text = value;
        ShowPlaceholder();
        ShowCaret();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowPlaceholder()
    {
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
    }

    private void ShowCaret() => _caretGraphic?.SetVerticesDirty();

    private void EnsureCaret()
    {
        if (_caretGraphic is not null) return;
        string name = Name + " Input Caret";
        var existing = Object.FindChild(name);
        // A child that already has this name is reused and keeps its sibling position; a new one
        // takes the label's index, or 0 without a label.
        var obj = existing ?? new SceneObject(name, Object);
        if (existing is null) obj.SetSiblingIndex(_label is null ? 0 : _label.Object.SiblingIndex);
        var rect = obj.GetOrAddComponent<RectTransform>();
        var textRect = _label?.RectTransform;
        // Anchors can be copied only when the label shares this parent; otherwise the caret's
        // rectangle fills the field.
        if (textRect is not null && ReferenceEquals(textRect.Object.Parent, Object))
            rect.Set(textRect.AnchorMin, textRect.AnchorMax, textRect.Pivot, textRect.AnchoredPosition, textRect.SizeDelta);
        else
            rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Keeps a layout group on the field from arranging the caret as if it were content.
        obj.GetOrAddComponent<LayoutElement>().IgnoreLayout = true;
        _caretGraphic = obj.GetOrAddComponent<InputCaret>();
        _caretGraphic.Field = this;
        _caretGraphic.Label = _label;
        // The hit test passes over graphics that are not raycast targets, so the caret does not
        // take presses meant for the field.
        _caretGraphic.RaycastTarget = false;
    }
}
