namespace Engine;

/// <summary>
/// A value held by a component that copies of the component must not share, and that may point into the copied
/// tree (a list of listeners bound to components, say). When a tree is copied, a field holding one is replaced by
/// <see cref="CopyFor"/>, given the map from every original object and component of the tree to its copy.
/// </summary>
internal interface ICopyRemapped
{
    object CopyFor(IReadOnlyDictionary<object, object> map);
}
