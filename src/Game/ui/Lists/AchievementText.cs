using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>An achievement line: its title and its value.</summary>
public sealed class AchievementText : Component
{
    public Label? title;
    public Label? value;

    public void SetText(string title, string value)
    {
        if (this.title is not null) this.title.Text = title;
        if (this.value is not null) this.value.Text = value;
    }
}
