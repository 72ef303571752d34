/*
 * Checks SetChildOrder: a partial list moves the named children to the front in the given order,
 * and a refused list changes nothing. Each result is read back through ChildCount and GetChild.
 */
using Engine;

namespace Engine.Tests.Scene;

public class ChildOrderTests
{
    [Fact]
    public void The_given_children_come_first_in_order_and_the_rest_keep_theirs()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        var (a, b, c, d) = (new SceneObject("A", parent), new SceneObject("B", parent), new SceneObject("C", parent), new SceneObject("D", parent));

        parent.SetChildOrder([d, b]);

        Assert.Equal([d, b, a, c], Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild));
        // A lands behind D and B, so its stored sibling index must follow the move too.
        Assert.Equal(2, a.SiblingIndex);
    }

    [Fact]
    public void A_stranger_or_a_child_given_twice_is_refused_and_the_order_stays()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        var (a, b) = (new SceneObject("A", parent), new SceneObject("B", parent));
        var stranger = new SceneObject("S");

        Assert.Throws<ArgumentException>(() => parent.SetChildOrder([b, stranger]));
        // B is a valid first entry in both refused lists, so moving children while still checking
        // would leave B in front.
        Assert.Throws<ArgumentException>(() => parent.SetChildOrder([b, b]));

        Assert.Equal([a, b], Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild));
    }
}
