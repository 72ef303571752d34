namespace Brenik.Common.Data;

/// <summary>
/// Names the reply lines, besides its own field type, that the client reads into a record class: a profile is sent
/// as <c>ProfileChange</c> and read back from the <c>UserProfile</c> line of the reply. A server writes the class
/// under no other name.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ReadUnderAttribute(params PrjCfg.DataWWWFieldType[] fieldTypes) : Attribute
{
    public IReadOnlyList<PrjCfg.DataWWWFieldType> FieldTypes { get; } = fieldTypes;
}
