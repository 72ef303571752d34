using Engine;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>One chapter animation object: whether it runs, and its title and subtitle texts.</summary>
public sealed class AdvVeskAnimBase : Component
{
    public bool flag;
    public Label? titleText;
    public Label? subtitleText;
}
