using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The three choice buttons of a quest talk.</summary>
public sealed class SelectList : Component
{
    public List<Select> select = [];
}

/// <summary>One choice button: its text and what pressing it does.</summary>
public sealed class Select : Component
{
    public Label? text;
    private Action? _action;

    public void SetInit(string s, Action action)
    {
        if (text is not null) text.Text = s;
        _action = action;
    }

    public void PushButton() => _action?.Invoke();
}
