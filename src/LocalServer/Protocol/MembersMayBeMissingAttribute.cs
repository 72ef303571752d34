namespace LocalServer.Protocol;

/// <summary>On a handler whose post type the client sends in more than one form, so that record 0 is not always its
/// request record class: a record 0 that lacks a member of that class is not refused for it, and the member reads as
/// the class's own default. The handler tells the forms apart itself.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class MembersMayBeMissingAttribute : Attribute;
