namespace Engine;

/// <summary>
/// A value held by a component that copies of the component must not share, and that may point into the copied
/// tree (a list of listeners bound to components, a record of the images a screen fills, say). When a tree is
/// copied, a field holding one, or an array or list of them, is given <see cref="CopyFor"/>'s result, given the map
/// from every original object and component of the tree to its copy.
/// </summary>
public interface ICopyRemapped
{
    object CopyFor(IReadOnlyDictionary<object, object> map);
}
