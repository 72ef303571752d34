namespace LocalServer.Api;

/// <summary>
/// Marks a handler whose requests mostly change no player state (lists, Home on a day already counted). Its request
/// reads in a deferred transaction, so it waits for no writer, then stores its kept reply and digest in a short write
/// of its own. A write the handler tries while reading is refused by the connection, and the request runs again from
/// the start in one writing transaction: a wrong mark costs a second run, never a lost or torn write.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ReadsFirstAttribute : Attribute;
