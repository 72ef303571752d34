namespace Engine.Json;

/// <summary>
/// Marks a non-public instance field as part of its record's JSON form, in its place in declaration order.
/// Public instance fields belong to it already; <see cref="NonSerializedAttribute"/> leaves a field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
