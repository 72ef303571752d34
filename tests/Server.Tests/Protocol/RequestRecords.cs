using System.Reflection;
using System.Reflection.Emit;
using LocalServer.Protocol;

namespace Server.Tests.Protocol;

/// <summary>
/// The request record classes a handler reads, found from the handler's types alone: record 0 is the <c>TRequest</c>
/// of its <see cref="RequestHandler{TRequest}"/>. A handler that takes no record on its base (<see cref="NoRecord"/>)
/// reads the forms of its records itself with the base's <c>TryRecordAt</c>, and a later record is read so by every
/// handler: these calls are read from the IL of the handler, its base classes, its closures and state machines, and
/// the helpers it hands the request to, as a class's type does not say them. A handler that reads no record at all is
/// given what the client sends for its post type (read from the client's IL), so a body it does not read shows.
/// </summary>
internal static class RequestRecords
{
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The classes of the records <paramref name="handlerType"/> reads for <paramref name="postType"/>, in their
    /// order: record 0, then each later record the handler reads as one class only; empty when record 0 is not found
    /// (the problem says why, when the handler's own calls leave it open).</summary>
    public static List<Type> Of(Type handlerType, string postType, out string? problem)
    {
        if (ZeroOf(handlerType, postType, out problem) is not { } zero) return [];
        var records = new List<Type> { zero };
        var later = ReadAt(handlerType, all: true);
        // A handler that reads record 0 as one class or another takes two shapes of body; only the first record is sure.
        if (later.Where(r => r.Index is null or 0).Select(r => r.Type).Distinct().Count() > 1) return records;
        for (var index = 1; later.Where(r => r.Index == index).Select(r => r.Type).Distinct().ToList() is [var only]; index++) records.Add(only);
        return records;
    }

    /// <summary>Every shape of body <paramref name="handlerType"/>'s reads allow for <paramref name="postType"/>: the
    /// main one (<see cref="Of"/>) first, then each list of a class the handler reads record 0 into followed, index by
    /// index, by one class it reads that later record into. Not every shape is a form the handler takes (a story's
    /// finish record followed by a battle log is not one): which are is for the server to answer.</summary>
    public static List<List<Type>> Shapes(Type handlerType, string postType, out string? problem)
    {
        var main = Of(handlerType, postType, out problem);
        if (main.Count == 0) return [];
        var reads = ReadAt(handlerType, all: true);
        var zero = RequestReader.RequestClassOf(handlerType) is { } typed
            ? [typed]
            : WithoutTwins(reads.Where(r => r.Index is null or 0).Select(r => r.Type).Distinct().ToList(), postType);
        if (zero.Count == 0) zero = [main[0]];
        var shapes = new List<List<Type>> { main };
        var longest = zero.Select(z => new List<Type> { z }).ToList();
        shapes.AddRange(longest);
        for (var index = 1; reads.Where(r => r.Index == index).Select(r => r.Type).Distinct().ToList() is { Count: > 0 } at; index++)
        {
            longest = longest.SelectMany(s => at.Select(c => new List<Type>(s) { c })).ToList();
            shapes.AddRange(longest);
        }
        return shapes.DistinctBy(Name).ToList();
    }

    /// <summary>The classes of a shape of body, as the valid table names a form: "MissionElement+BattleLog".</summary>
    public static string Name(IEnumerable<Type> shape) => string.Join("+", shape.Select(t => t.Name));

    // A handler shared by an event's request and the plain one reads the event's twin of a record for the event's post
    // type only ("EventStoryFinish" beside "StoryFinish"), and the plain one for the plain post type.
    private static List<Type> WithoutTwins(List<Type> read, string postType)
    {
        var names = read.Select(r => r.Name).ToHashSet(StringComparer.Ordinal);
        return postType.StartsWith("Event", StringComparison.Ordinal)
            ? read.Where(r => !names.Contains("Event" + r.Name)).ToList()
            : read.Where(r => !(r.Name.StartsWith("Event", StringComparison.Ordinal) && names.Contains(r.Name["Event".Length..]))).ToList();
    }

    /// <summary>The class record 0 of <paramref name="postType"/> is read into by <paramref name="handlerType"/>; null
    /// when none is found (the problem says why).</summary>
    public static Type? ZeroOf(Type handlerType, string postType, out string? problem)
    {
        problem = null;
        if (RequestReader.RequestClassOf(handlerType) is { } typed) return typed;
        var read = ReadAt(handlerType, all: false).Select(r => r.Type).Distinct().ToList();
        if (read.Count > 1)
        {
            // A handler shared by an event's request and the plain one reads the event's record for the event's post type.
            var isEvent = postType.StartsWith("Event", StringComparison.Ordinal);
            read = read.Where(r => r.Name.StartsWith("Event", StringComparison.Ordinal) == isEvent).ToList();
        }
        // Else the one of them the client sends.
        if (read.Count > 1 && ClientSends.Value.TryGetValue(postType, out var sends)) read = read.Where(r => r == sends[0]).ToList();
        if (read.Count == 1) return read[0];
        if (read.Count > 1)
        {
            problem = $"reads record 0 as each of {string.Join(", ", read.Select(r => r.Name))}";
            return null;
        }
        return ClientSends.Value.TryGetValue(postType, out var sent) ? sent[0] : null;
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
    /// into with the base's <c>TryRecordAt</c>, by the record's index where it is a constant.</summary>
    public static List<(int? Index, Type Type)> ReadAt(Type handlerType, bool all)
    {
        var found = new List<(int?, Type)>();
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
                if (called is MethodInfo { IsGenericMethod: true } m && IsTryRecordAt(m))
                {
                    if (all || index is null or 0) found.Add((index, m.GetGenericArguments()[0]));
                    continue;
                }
                // The request handed to a helper of the server is read there.
                if (called.Module.Assembly == server && called.GetParameters().Any(p => p.ParameterType == typeof(EnvelopeRequest))) queue.Enqueue(called);
            }
        }
        return found.Distinct().ToList();
    }

    // The base's strict reader of a later record, or of a request that comes in several forms.
    private const string TryRecordAtName = "TryRecordAt";

    private static bool IsTryRecordAt(MethodInfo m) =>
        m.Name == TryRecordAtName && m.DeclaringType is { IsGenericType: true } d && d.GetGenericTypeDefinition() == typeof(RequestHandler<>);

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
                // TryRecordAt(request, index, out record) takes the index before the out slot; other calls, as the client's
                // EntryUrl(postType), take it last.
                var back = called.Name is TryRecordAtName ? 2 : 1;
                yield return (called, constants.Count >= back ? constants[^back] : null);
                constants.Add(null);
                continue;
            }
            constants.Add(constant);
        }
    }
}
