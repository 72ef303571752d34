/*
 * Duplicates a scene object with its components and children, then redirects references that
 * stayed inside the copied tree. Copy works in passes: CopyTree clones the whole tree and records
 * each source and its clone in a map, Remap rewrites the clones' reference fields from that map,
 * and OnCopied then runs on each clone. Lifecycle work is deferred during these passes and the
 * finished tree is activated afterwards. Which fields need rewriting is found by reflection once
 * per component type and cached.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies object trees. Components are copied member-wise; fields that reference objects or components of the
/// copied tree (directly, or in lists and arrays) are pointed at their copies, and values that know how to copy
/// themselves (<see cref="ICopyRemapped"/>, alone or in lists and arrays) are copied with the same map; anything else
/// is shared with the template unless the component deep-copies it in <see cref="Component.OnCopied"/>.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static SceneObject Copy(SceneObject template, SceneObject? parent, bool resetTransform) =>
        Copy(template, parent, resetTransform, out _);

    public static SceneObject Copy(SceneObject template, SceneObject? parent, bool resetTransform,
        out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsAlive) throw new InvalidOperationException($"'{template.Name}' has been destroyed and can't be copied.");
        var runtime = template.Runtime;
        // Keys are compared by identity, so a type that overrides Equals can't make two distinct
        // sources share one entry.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Source, Component Copy)>();

        runtime.Lifecycle.BeginDeferred();
        SceneObject root;
        try
        {
            root = CopyTree(template, parent, map, copies);
            if (resetTransform) root.Transform.ResetLocal();
            // Remapping waits until the whole tree is cloned, because a field may point to an
            // object copied later, such as a parent's field naming its child. OnCopied gets its
            // own loop so that each hook sees every clone already remapped.
            foreach (var (source, copy) in copies) Remap(copy, map);
            foreach (var (source, copy) in copies) copy.OnCopied(source);
        }
        finally
        {
            runtime.Lifecycle.EndDeferred();
        }
        // Inside a scene build the copy comes to life with the rest of the scene, after the build.
        runtime.Lifecycle.ActivateTreeOrDefer(root);
        runtime.Lifecycle.SettleDeferred();
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map,
        List<(Component, Component)> copies)
    {
        var copy = new SceneObject(source.Name, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfQuietly(source.ActiveSelf);
        map[source] = copy;

        var components = source.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var original = components[i];
            // A destroyed component gets neither a clone nor a map entry.
            if (original.IsDestroyed) continue;
            var clone = original.CloneForCopy();
            if (original is Transform)
            {
                copy.ReplaceTransformWithCopy((Transform)clone);
            }
            else
            {
                clone.Object = copy;
                copy.ComponentList.Add(clone);
                if (clone is IRuntimeService service) copy.Runtime.Services.Enter(service.ServiceType, clone);
            }
            map[original] = clone;
            copies.Add((original, clone));
        }

        var children = source.ChildList;
        // The parent's components enter the list before those of its children, so remapping and
        // OnCopied run from the root downwards.
        for (var i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) CopyTree(children[i], copy, map, copies);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    continue;
                case SceneObject or Component:
                    // With A and its child B copied, a field holding B finds B's copy in the map;
                    // a field holding an outside object finds nothing and keeps its value.
                    if (map.TryGetValue(value, out var mapped)) field.SetValue(copy, mapped);
                    break;
                case ICopyRemapped remapped:
                    field.SetValue(copy, remapped.CopyFor(map));
                    break;
                case Array array:
                    // The clone's field still holds the template's array, so writing the
                    // counterparts in place would change the template too. Lists are rebuilt below
                    // for the same reason.
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                        if (newArray.GetValue(i) is { } item) newArray.SetValue(Counterpart(item, map), i);
                    field.SetValue(copy, newArray);
                    break;
                case IList list:
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) newList.Add(item is null ? null : Counterpart(item, map));
                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static object Counterpart(object item, Dictionary<object, object> map) =>
        item is ICopyRemapped remapped ? remapped.CopyFor(map) : map.TryGetValue(item, out var mapped) ? mapped : item;

    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields on a derived type leaves out private fields of its base types, so each level
        // is read with DeclaredOnly. The walk stops before Component and Transform, whose own
        // fields are therefore not remapped; a plain Transform yields an empty array.
        for (var level = t; level is not null && level != typeof(Component) && level != typeof(Transform); level = level.BaseType)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsReferenceField(field.FieldType)) fields.Add(field);
        }
        return fields.ToArray();
    });

    private static bool IsReferenceField(Type type)
    {
        if (IsSceneReference(type) || typeof(ICopyRemapped).IsAssignableFrom(type)) return true;
        if (type.IsArray) return IsElementReference(type.GetElementType()!);
        // Only the declared element type counts: List<int> is skipped and stays shared with the
        // template, while List<Component> is rebuilt.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return IsElementReference(type.GetGenericArguments()[0]);
        return false;
    }

    private static bool IsElementReference(Type type) =>
        IsSceneReference(type) || typeof(ICopyRemapped).IsAssignableFrom(type);

    /// <summary>
    /// A field declared as object may hold a scene reference, so it is included and Remap decides
    /// by the runtime value; a string in it matches no case and is left alone.
    /// </summary>
    private static bool IsSceneReference(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type == typeof(object);
}
