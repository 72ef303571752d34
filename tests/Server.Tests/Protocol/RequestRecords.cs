using System.Reflection;
using System.Reflection.Emit;
using LocalServer.Protocol;

namespace Server.Tests.Protocol;

/// <summary>
/// The request record class a handler reads record 0 into, found from the handler's types alone: the
/// <c>TRequest</c> of a <see cref="PlayerHandler{TRequest}"/>; else the class of the handler's own
/// <see cref="EnvelopeRequest.Record{T}"/> or <see cref="EnvelopeRequest.TryRecord{T}"/> call for record 0 (read from
/// the IL of the handler, its base classes, its closures and state machines, and the helpers it hands the request
/// to); else the client's class named after the post type, which the reader checks before any handler runs.
/// </summary>
internal static class RequestRecords
{
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    private static readonly MethodInfo RecordMethod = typeof(EnvelopeRequest).GetMethod(nameof(EnvelopeRequest.Record))!;
    private static readonly MethodInfo TryRecordMethod = typeof(EnvelopeRequest).GetMethod(nameof(EnvelopeRequest.TryRecord))!;

    /// <summary>The classes of the records <paramref name="handlerType"/> reads for <paramref name="postType"/>, in their
    /// order: record 0, then each later record the handler reads as one class only; empty when record 0 is not found
    /// (the problem says why, when the handler's own calls leave it open).</summary>
    public static List<Type> Of(Type handlerType, string postType, out string? problem)
    {
        if (ZeroOf(handlerType, postType, out problem) is not { } zero) return [];
        var records = new List<Type> { zero.Type };
        var later = ReadAtZero(handlerType, all: true);
        // A handler that reads record 0 as one class or another takes two shapes of body; only the first record is sure.
        if (later.Where(r => r.Index is null or 0).Select(r => r.Type).Distinct().Count() > 1) return records;
        for (var index = 1; later.Where(r => r.Index == index).Select(r => r.Type).Distinct().ToList() is [var only]; index++) records.Add(only);
        return records;
    }

    /// <summary>The class record 0 of <paramref name="postType"/> is read into by <paramref name="handlerType"/>, and
    /// whether the handler needs every member of it; null when none is found (the problem says why).</summary>
    public static (Type Type, bool AllNeeded)? ZeroOf(Type handlerType, string postType, out string? problem)
    {
        problem = null;
        for (var t = handlerType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(PlayerHandler<>))
            {
                var record = t.GetGenericArguments()[0];
                if (record == typeof(NoRecord)) break;
                return (record, true);
            }
        var read = ReadAtZero(handlerType, all: false).Select(r => (r.Type, r.AllNeeded)).Distinct().ToList();
        if (read.Count > 1)
        {
            // A handler shared by an event's request and the plain one reads the event's record for the event's post type.
            var isEvent = postType.StartsWith("Event", StringComparison.Ordinal);
            read = read.Where(r => r.Type.Name.StartsWith("Event", StringComparison.Ordinal) == isEvent).ToList();
        }
        // Else the one of them the client sends.
        if (read.Count > 1 && ClientSends.Value.TryGetValue(postType, out var sends)) read = read.Where(r => r.Type == sends[0]).ToList();
        if (read.Count == 1) return (read[0].Type, read[0].AllNeeded);
        if (read.Count > 1)
        {
            problem = $"reads record 0 as each of {string.Join(", ", read.Select(r => r.Type.Name))}";
            return null;
        }
        if (ClientSends.Value.TryGetValue(postType, out var sent)) return (sent[0], false);
        return RequestReader.RequestClassOf(postType) is { } named && ClientWrites.Value.Contains(named) ? (named, false) : null;
    }

    private static readonly MethodInfo EntryUrl = typeof(Brenik.Common.Data.DataWWW).GetMethod(nameof(Brenik.Common.Data.DataWWW.EntryUrl))!;

    /// <summary>The record classes the client puts into a request, in their order, by the post type a method of the
    /// client names as a constant before it puts them in (a post type passed in from elsewhere is not seen).</summary>
    public static readonly Lazy<Dictionary<string, List<Type>>> ClientSends = new(() =>
    {
        var sends = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var type in typeof(Brenik.PrjCfg).Assembly.GetTypes())
            foreach (var method in MethodsOf(type, nested: false))
            {
                (string Post, List<Type> Records)? current = null;
                foreach (var (called, constant) in Calls(method))
                {
                    if (called == EntryUrl)
                    {
                        Keep(sends, current);
                        current = constant is { } post && Enum.GetName((Brenik.PrjCfg.DataWWWPostType)post) is { } name ? (name, []) : null;
                    }
                    else if (current is { } c && WrittenRecord(called) is { } record && !c.Records.Contains(record)) c.Records.Add(record);
                }
                Keep(sends, current);
            }
        return sends;
    });

    // The first site that puts records in for a post type says what it sends; a site that puts none in says nothing.
    private static void Keep(Dictionary<string, List<Type>> sends, (string Post, List<Type> Records)? site)
    {
        if (site is { Records.Count: > 0 } s) sends.TryAdd(s.Post, s.Records);
    }

    /// <summary>Every record class some method of the client puts into a request (its EntryServer or FromServer).</summary>
    public static readonly Lazy<HashSet<Type>> ClientWrites = new(() =>
        typeof(Brenik.PrjCfg).Assembly.GetTypes().SelectMany(t => MethodsOf(t, nested: false)).SelectMany(Calls)
            .Where(c => c.Called.Name is "EntryServer" or "FromServer").Select(c => WrittenRecord(c.Called)).OfType<Type>().ToHashSet());

    // The record a call puts into the pending request (its EntryServer or FromServer, or its ToJson handed to
    // DataWWW.Entry after the post type is named).
    private static Type? WrittenRecord(MethodBase called)
    {
        if (called.Name is not ("EntryServer" or "FromServer" or "ToJson")) return null;
        for (var t = called.DeclaringType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Brenik.Common.Data.DataDataBase<>))
                return t.GetGenericArguments()[0] is { IsGenericParameter: false } record ? record : null;
        return null;
    }

    /// <summary>The classes <paramref name="handlerType"/> reads record 0 (or, with <paramref name="all"/>, any record)
    /// into with its own calls, by the record's index where it is a constant, and whether the call needs every member
    /// (<see cref="EnvelopeRequest.TryRecord{T}"/>).</summary>
    public static List<(int? Index, Type Type, bool AllNeeded)> ReadAtZero(Type handlerType, bool all)
    {
        var found = new List<(int?, Type, bool)>();
        var seen = new HashSet<MethodBase>();
        var queue = new Queue<MethodBase>();
        var server = handlerType.Assembly;
        for (var t = handlerType; t is not null && t.Assembly == server; t = t.BaseType)
            foreach (var method in MethodsOf(t, nested: true)) queue.Enqueue(method);
        while (queue.TryDequeue(out var method))
        {
            if (!seen.Add(method)) continue;
            foreach (var (called, index) in Calls(method))
            {
                if (called is MethodInfo { IsGenericMethod: true } m && (m.GetGenericMethodDefinition() == RecordMethod || m.GetGenericMethodDefinition() == TryRecordMethod || IsTryRecordAt(m)))
                {
                    if (all || index is null or 0) found.Add((index, m.GetGenericArguments()[0], m.GetGenericMethodDefinition() != RecordMethod));
                    continue;
                }
                // The request handed to a helper of the server is read there.
                if (called.Module.Assembly == server && called.GetParameters().Any(p => p.ParameterType == typeof(EnvelopeRequest))) queue.Enqueue(called);
            }
        }
        return found.Distinct().ToList();
    }

    // The base's reader of a later record of a request that comes in several forms, strict as TryRecord.
    private const string TryRecordAtName = "TryRecordAt";

    private static bool IsTryRecordAt(MethodInfo m) =>
        m.Name == TryRecordAtName && m.DeclaringType is { IsGenericType: true } d && d.GetGenericTypeDefinition() == typeof(PlayerHandler<>);

    internal static IEnumerable<MethodBase> MethodsOf(Type type, bool nested)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMethods(all)) yield return m;
        foreach (var c in type.GetConstructors(all)) yield return c;
        // Closures, iterators and async state machines are nested in the type that writes them.
        if (!nested) yield break;
        foreach (var inner in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            foreach (var m in MethodsOf(inner, nested)) yield return m;
    }

    // The methods a body calls, each with the constant index pushed for it where the call is one of the record readers.
    internal static IEnumerable<(MethodBase Called, int? Index)> Calls(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var constants = new List<int?>(); // the constant each instruction pushes (null for anything else)
        for (var at = 0; at < il.Length;)
        {
            short value = il[at++];
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var code = Codes[value];
            int? constant = value is >= 0x16 and <= 0x1E ? value - 0x16 : null; // ldc.i4.0 … ldc.i4.8
            MethodBase? called = null;
            switch (code.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineI:
                    if (code == OpCodes.Ldc_I4_S) constant = (sbyte)il[at];
                    at += 1;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineVar: at += 1; break;
                case OperandType.InlineVar: at += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: at += 8; break;
                case OperandType.InlineSwitch: at += 4 + 4 * BitConverter.ToInt32(il, at); break;
                case OperandType.InlineMethod:
                    try { called = method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArguments, methodArguments); }
                    catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMemberException) { }
                    at += 4;
                    break;
                case OperandType.InlineI:
                    if (code == OpCodes.Ldc_I4) constant = BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
                default: at += 4; break;
            }
            if (called is not null)
            {
                // Record(index) takes the index last; TryRecord(index, out record) takes it before the out slot.
                var back = called.Name is nameof(EnvelopeRequest.TryRecord) or TryRecordAtName ? 2 : 1;
                yield return (called, constants.Count >= back ? constants[^back] : null);
                constants.Add(null);
                continue;
            }
            constants.Add(constant);
        }
    }
}
