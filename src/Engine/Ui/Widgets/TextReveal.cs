namespace Engine.Ui;

/// <summary>
/// Reveals a label's text letter by letter over <see cref="Duration"/> seconds of frame time. <see cref="Play"/>
/// takes the label's current text (or the text given), empties the label and starts; each frame shows the
/// letters due; at the end the whole text stands and <see cref="Completed"/> runs once.
/// </summary>
public sealed class TextReveal : Component
{
    private Label? _label;
    private string _text = "";
    private float _elapsed;

    /// <summary>Seconds the whole text takes; 0 or less shows it at once.</summary>
    public float Duration { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Runs once when a reveal has shown the whole text.</summary>
    public event Action? Completed;

    /// <summary>The letters shown now.</summary>
    public int VisibleCount { get; private set; }

    public void Play(string? text = null)
    {
        _label ??= GetComponent<Label>();
        _text = text ?? _label?.Text ?? "";
        _elapsed = 0f;
        IsPlaying = true;
        Show(0);
        if (Duration <= 0f) Finish();
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnUpdate()
    {
        if (!IsPlaying) return;
        _elapsed += Time.Delta;
        if (_elapsed >= Duration)
        {
            Finish();
            return;
        }
        Show((int)(_text.Length * (_elapsed / Duration)));
    }

    private void Finish()
    {
        Show(_text.Length);
        IsPlaying = false;
        Completed?.Invoke();
    }

    private void Show(int count)
    {
        count = Math.Clamp(count, 0, _text.Length);
        // Never split a surrogate pair.
        if (count > 0 && count < _text.Length && char.IsHighSurrogate(_text[count - 1])) count++;
        VisibleCount = count;
        if (_label is not null) _label.Text = _text[..count];
    }
}
