using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One icon slot over a combatant's gauge: the effect's icon and an element marker over it.</summary>
public sealed class BuffIcon
{
    public SceneObject? icon;
    public Image? image;
    public Image? image2;

    /// <summary>The key shown in the slot, for logs and tests.</summary>
    public int key = -1;
    public int marker = -1;
}
