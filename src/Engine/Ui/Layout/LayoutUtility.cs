/*
 * Answers layout questions by scanning an object's components on each call, keeping no state
 * between calls. The size getters choose a Property for the axis and pass it to GetProperty, where
 * the highest-priority element with a value decides. LayoutRebuilder uses HasGroup to climb to a
 * layout's root and HasController to decide whether its passes descend into children. Elements
 * that work out their sizes in the Calculate pass must have run it before sizes are read.
 */
namespace Engine.Ui;

/// <summary>Reads the combined layout sizes of an object from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, RectAxis axis) =>
        GetProperty(rect, axis == RectAxis.Horizontal ? Property.MinWidth : Property.MinHeight, 0f);

    public static float GetPreferredSize(RectTransform rect, RectAxis axis)
    {
        float min = GetMinSize(rect, axis);
        float preferred = GetProperty(rect, axis == RectAxis.Horizontal ? Property.PreferredWidth : Property.PreferredHeight, 0f);
        // Keeps preferred from falling below minimum: minimum 50 and preferred 30 give 50.
        return MathF.Max(min, preferred);
    }

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) =>
        GetProperty(rect, axis == RectAxis.Horizontal ? Property.FlexibleWidth : Property.FlexibleHeight, 0f);

    /// <summary>Whether the object stays out of its parent's layout (inactive, or a layout ignorer says so).</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var obj = rect.Object;
        if (!obj.ActiveInHierarchy) return true;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c is ILayoutIgnorer { IgnoreLayout: true } && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    internal static bool HasGroup(SceneObject obj) => Has<ILayoutGroup>(obj);

    internal static bool HasController(SceneObject obj) => Has<ILayoutController>(obj);

    private static bool Has<T>(SceneObject obj) where T : class
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            // A disabled component counts as absent, so it neither extends a layout upwards nor
            // lets a pass descend.
            if (c is T && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    private static float GetProperty(RectTransform rect, Property property, float fallback)
    {
        var obj = rect.Object;
        float best = fallback;
        int bestPriority = int.MinValue;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is not ILayoutElement element) continue;
            if (!((Component)element).IsActiveAndEnabled) continue;
            int priority = element.LayoutPriority;
            if (priority < bestPriority) continue;
            float value = property switch
            {
                Property.MinWidth => element.MinWidth,
                Property.PreferredWidth => element.PreferredWidth,
                Property.FlexibleWidth => element.FlexibleWidth,
                Property.MinHeight => element.MinHeight,
                Property.PreferredHeight => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            // A negative value means no say in this property. Skipping it before bestPriority
            // rises lets a lower priority still answer: −1 at priority 2 and 40 at priority 1 give
            // 40.
            if (value < 0f) continue;
            // Higher priority wins even with a smaller value: 80 at priority 0, then 30 at
            // priority 1, gives 30. Equal priorities keep the larger value.
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (value > best)
            {
                best = value;
            }
        }
        return best;
    }
}
