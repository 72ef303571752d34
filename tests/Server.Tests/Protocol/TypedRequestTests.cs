/*
 * Scans the compiled server assembly instead of running it. The test collects the banned
 * JsonElement methods, walks the IL of each method and constructor in the handler and player
 * namespaces through Calls, and reports the calls that hit the set. Calls decodes one instruction
 * at a time, so it depends on knowing the exact operand size of each opcode.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.Json;
using LocalServer;

namespace Server.Tests.Protocol;

/// <summary>
/// Handlers read their requests through the client's record classes, never a member by name: no method of the
/// server's handlers or player rules asks a JSON element for a member (<c>TryGetProperty</c>, <c>GetProperty</c>) or
/// reads one as a kind (<c>GetString</c>, <c>TryGetInt32</c> ...).
/// </summary>
public sealed class TypedRequestTests
{
    [Fact]
    public void No_handler_reads_a_request_member_by_name()
    {
        var byName = typeof(JsonElement).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name is "TryGetProperty" or "GetProperty" || m.Name.StartsWith("GetString", StringComparison.Ordinal)
                || (m.Name.StartsWith("TryGet", StringComparison.Ordinal) && m.Name != "TryGetValue") || m.Name.StartsWith("GetInt", StringComparison.Ordinal))
            .ToHashSet();
        var found = new List<string>();
        foreach (var type in typeof(LocalServerHost).Assembly.GetTypes())
        {
            // Closures and async state machines are nested types, which GetTypes lists too and
            // which share the namespace of their outer type, so code moved into them is scanned.
            if (type.Namespace is not ("LocalServer.Api" or "LocalServer.Api.Battle" or "LocalServer.Player")) continue;
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                         .Cast<MethodBase>().Concat(type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)))
                foreach (var called in Calls(method))
                    if (called is MethodInfo info && byName.Contains(info)) found.Add($"{type.FullName}.{method.Name} calls JsonElement.{info.Name}");
        }

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The methods <paramref name="method"/> calls, read from its IL.</summary>
    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        // Abstract and extern methods have no IL body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE opens a two-byte opcode: 0xFE 0x01 becomes the key 0xFE01, which is ceq.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            // A wrong size would make the walk read operand bytes as opcodes. A switch holds a
            // 4-byte count and 4 bytes per target, so 3 targets take 16.
            var size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            // Covers call, callvirt and newobj, and also ldftn, so a method only turned into a
            // delegate counts as called.
            if (op.OperandType == OperandType.InlineMethod)
            {
                MethodBase? called = null;
                try
                {
                    // The generic arguments are needed to resolve tokens that mention type
                    // parameters of the calling type or method.
                    called = method.Module.ResolveMethod(BitConverter.ToInt32(il, at),
                        method.DeclaringType?.GetGenericArguments(), method.IsGenericMethod ? method.GetGenericArguments() : null);
                }
                catch (ArgumentException)
                {
                }
                if (called is not null) yield return called;
            }
            // Until here the position stays at the operand, which the switch size and the token
            // are read from.
            at += size;
        }
    }
}
