namespace LocalServer.Protocol;

/// <summary>On a <see cref="PlayerHandler{TRequest}"/>: a request record that lacks a member reads that member as the
/// record class's own default (the handler's answer for a body that leaves it out), rather than being refused.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class MembersMayBeMissingAttribute : Attribute;
