using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One icon slot over a combatant's gauge: the effect's icon and an element marker over it. A copied frame's
/// slots hold the copy's own icons.</summary>
public sealed class BuffIcon : ICopyRemapped
{
    public SceneObject? icon;
    public Image? image;
    public Image? image2;

    /// <summary>The key shown in the slot, for logs and tests.</summary>
    public int key = -1;
    public int marker = -1;

    object ICopyRemapped.CopyFor(IReadOnlyDictionary<object, object> map)
    {
        var copy = (BuffIcon)MemberwiseClone();
        copy.icon = Own(icon);
        copy.image = Own(image);
        copy.image2 = Own(image2);
        return copy;

        T? Own<T>(T? part) where T : class => part is not null && map.TryGetValue(part, out var own) ? (T)own : part;
    }
}
