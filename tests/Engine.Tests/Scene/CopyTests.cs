/*
 * Exercises SceneObject.Instantiate and what a copied tree shares with its template. Bindings
 * builds its own copy from a map of originals to copies, while RowButton holds plain component
 * fields that the engine points at the copies. Each test makes a template, copies it, then
 * compares both sides, because a wrong copy can show up as a changed template as well as a wrong
 * result.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Scene;

public class CopyTests
{
    private sealed class Bindings : ICopyRemapped
    {
        public readonly List<object> Targets = new();

        /// <summary>
        /// The map leads from originals to their copies. A target without an entry lies outside the
        /// copied tree and is carried over as it is. The result is a new object, so the template's
        /// own list stays untouched.
        /// </summary>
        public object CopyFor(IReadOnlyDictionary<object, object> map)
        {
            var copy = new Bindings();
            foreach (var t in Targets) copy.Targets.Add(map.TryGetValue(t, out var mapped) ? mapped : t);
            return copy;
        }
    }

    private sealed class Bound : Component
    {
        public Bindings Bindings = new();
        public Bindings[] Rows = [];
        public List<Bindings> Parts = new();
    }

    [Fact]
    public void A_remapped_value_alone_or_in_an_array_or_list_is_copied_per_copy_with_targets_inside_the_tree_moved_to_their_copies()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Row");
        var bound = template.AddComponent<Bound>();
        bound.Bindings.Targets.Add(bound);
        bound.Bindings.Targets.Add(outside);
        var mark = new SceneObject("Mark", template);
        var row = new Bindings();
        row.Targets.Add(mark);
        bound.Rows = [row];
        // The same row object sits in the array and in the list, so both kinds of container are
        // tested with one target.
        bound.Parts.Add(row);

        var copy = SceneObject.Instantiate(template, null, resetTransform: false).GetComponent<Bound>()!;

        Assert.NotSame(bound.Bindings, copy.Bindings);
        Assert.Same(copy, copy.Bindings.Targets[0]);
        Assert.Same(outside, copy.Bindings.Targets[1]);
        // Held in an array or a list, each value is copied with the same map.
        Assert.Same(copy.Object.FindChild("Mark"), Assert.Single(copy.Rows).Targets[0]);
        Assert.Same(copy.Object.FindChild("Mark"), Assert.Single(copy.Parts).Targets[0]);
        // The template's row must still point at the original mark; remapping it in place would
        // have changed it.
        Assert.Same(mark, row.Targets[0]);
    }

    private sealed class RowButton : Component
    {
        public SceneObject? Icon;
        public Component? Label;
        public SceneObject? Outside;
        public List<SceneObject> Parts = new();
        public List<int> Values = new();
        public int Created;

        protected internal override void OnCreate() => Created++;

        /// <summary>
        /// Gives the copy a list of its own with the same numbers. Without it, a test that adds to
        /// the copy could not count on the template's list staying as it was.
        /// </summary>
        protected internal override void OnCopied(Component source) => Values = new List<int>(Values);
    }

    private sealed class Marker : Component { }

    [Fact]
    public void A_copy_points_its_references_into_its_own_tree_and_keeps_outside_ones()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("ListRoot");
        var template = new SceneObject("Row");
        // Hidden before the button is added, so OnCreate does not run on the template. That is why
        // Created ends at 0 there and at 1 on the copy, which is activated below.
        template.SetActive(false);
        var icon = new SceneObject("Icon", template);
        var label = new SceneObject("Label", template).AddComponent<Marker>();
        var button = template.AddComponent<RowButton>();
        button.Icon = icon;
        button.Label = label;
        button.Outside = outside;
        button.Parts.Add(icon);
        button.Values.Add(7);

        var copy = SceneObject.Instantiate(template, outside);
        copy.SetActive(true);
        var copied = copy.GetComponent<RowButton>()!;
        // Added to the copy alone; the template's list must still hold just 7 afterwards.
        copied.Values.Add(8);

        Assert.Equal("Row", copy.Name);
        Assert.Same(copy.FindChild("Icon"), copied.Icon);
        Assert.Same(copy.FindChild("Label")!.GetComponent<Marker>(), copied.Label);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copy.FindChild("Icon"), copied.Parts[0]);
        Assert.NotSame(button.Parts, copied.Parts);
        Assert.Equal(new[] { 7 }, button.Values);
        Assert.Equal(1, copied.Created);
        Assert.Equal(0, button.Created);
    }

    [Fact]
    public void A_copy_can_reset_its_local_transform()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var template = new SceneObject("T");
        template.Transform.LocalPosition = new Vector3(5, 6, 0);
        template.Transform.LocalScale = new Vector3(2, 2, 1);

        var kept = SceneObject.Instantiate(template, parent);
        var reset = SceneObject.Instantiate(template, parent, resetTransform: true);

        Assert.Equal(new Vector3(5, 6, 0), kept.Transform.LocalPosition);
        // The local position is carried over unchanged and the new parent's offset comes on top:
        // 100 + 5 = 105. The world position of the template is not preserved.
        Assert.Equal(new Vector3(105, 6, 0), kept.Transform.Position);
        Assert.Equal(Vector3.Zero, reset.Transform.LocalPosition);
        Assert.Equal(Vector3.One, reset.Transform.LocalScale);
    }
}
