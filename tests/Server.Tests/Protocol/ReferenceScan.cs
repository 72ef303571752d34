/*
 * Finds which types and members of a chosen set of assemblies a compiled assembly refers to, by
 * reading its metadata and IL instead of running it. Uses opens the file and drains Collect, which
 * walks the type definitions and passes each method to InMethod; that reads the signature, the
 * locals and then the tokens in the body, which InToken turns into uses. Signatures are decoded by
 * TypeRefs into flat lists of type handles, and Resolve maps those handles to runtime types,
 * dropping the ones outside the watched set. The iterators are lazy and read through the open
 * PEReader, so they must be run to the end before it is disposed.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Server.Tests.Protocol;

/// <summary>
/// Reads an assembly's metadata and lists, method by method, every type and member of the game's and the engine's
/// assemblies it refers to: the tokens in each method body (calls, field loads, casts, allocations, generic
/// arguments), its locals, its own signature, and the fields and base types of the types that declare methods.
/// </summary>
internal sealed class ReferenceScan
{
    /// <summary>One use of a referenced type: where (type and method, or the type itself for declarations), what
    /// type, and which member of it (null when only the type is named).</summary>
    internal readonly record struct Use(string Where, Type Type, string? Member);

    /// <summary>
    /// Operand kind by opcode value, built by reflection from the fields of OpCodes. One-byte
    /// opcodes have keys from 0 to 255 and two-byte ones have negative keys, as their high byte
    /// 0xFE sets the sign bit of the short, so the two groups cannot collide.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly MetadataReader _md;
    private readonly PEReader _pe;
    /// <summary>
    /// Simple assembly names, compared ordinally. A reference into any other assembly resolves to
    /// null and is left out of the result.
    /// </summary>
    private readonly IReadOnlySet<string> _watched;
    /// <summary>
    /// Remembers null results too, so a type outside the watched assemblies is looked up once per
    /// handle and not at each use.
    /// </summary>
    private readonly Dictionary<TypeReferenceHandle, Type?> _resolved = [];
    private readonly TypeRefs _provider;
    /// <summary>
    /// The scanned assembly loaded for reflection, only when it is itself watched; otherwise null,
    /// and then the types it defines are not reported.
    /// </summary>
    private readonly Assembly? _self;

    private ReferenceScan(PEReader pe, IReadOnlySet<string> watchedAssemblies)
    {
        _pe = pe;
        _md = pe.GetMetadataReader();
        _watched = watchedAssemblies;
        _provider = new TypeRefs();
        var self = _md.GetString(_md.GetAssemblyDefinition().Name);
        _self = watchedAssemblies.Contains(self) ? Assembly.Load(self) : null;
    }

    /// <summary>Every use of a type from <paramref name="watchedAssemblies"/> (by simple name) in the assembly at
    /// <paramref name="assemblyPath"/>.</summary>
    internal static List<Use> Uses(string assemblyPath, params string[] watchedAssemblies)
    {
        // The reader takes over the stream and closes it on disposal. ToList below has to finish
        // inside this scope, because the metadata and method bodies are read while the sequence is
        // enumerated.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var scan = new ReferenceScan(pe, watchedAssemblies.ToHashSet(StringComparer.Ordinal));
        // Use compares by value, so a member called twice in one method gives one entry. Overloads
        // have the same Where, which holds no parameter types, and their equal uses merge as well.
        return scan.Collect().Distinct().ToList();
    }

    private IEnumerable<Use> Collect()
    {
        // Nested types are rows of this table too, so they come up here by themselves and need no
        // recursion.
        foreach (var typeHandle in _md.TypeDefinitions)
        {
            var type = _md.GetTypeDefinition(typeHandle);
            var typeName = DefinitionName(type);
            // An interface has a nil base type, for which TypesIn returns nothing.
            foreach (var used in TypesIn(type.BaseType)) yield return new Use(typeName, used, null);
            foreach (var iface in type.GetInterfaceImplementations())
                foreach (var used in TypesIn(_md.GetInterfaceImplementation(iface).Interface)) yield return new Use(typeName, used, null);
            foreach (var fieldHandle in type.GetFields())
            {
                var field = _md.GetFieldDefinition(fieldHandle);
                foreach (var used in Resolve(field.DecodeSignature(_provider, null)))
                    yield return new Use($"{typeName}.{_md.GetString(field.Name)}", used, null);
            }
            foreach (var methodHandle in type.GetMethods())
                foreach (var use in InMethod(typeName, methodHandle)) yield return use;
        }
    }

    private IEnumerable<Use> InMethod(string typeName, MethodDefinitionHandle handle)
    {
        var method = _md.GetMethodDefinition(handle);
        var where = $"{typeName}.{_md.GetString(method.Name)}";
        // The context passed to each decoding is null because TypeRefs answers generic parameters
        // with an empty list and does not consult it.
        var signature = method.DecodeSignature(_provider, null);
        foreach (var used in Resolve(signature.ParameterTypes.SelectMany(p => p).Concat(signature.ReturnType)))
            yield return new Use(where, used, null);
        // An address of zero means there is no IL body, as with abstract methods. The types in the
        // signature have been reported by this point.
        if (method.RelativeVirtualAddress == 0) yield break;

        var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
        if (!body.LocalSignature.IsNil)
        {
            var locals = _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_provider, null);
            foreach (var used in Resolve(locals.SelectMany(l => l))) yield return new Use(where, used, null);
        }
        foreach (var token in Tokens(body.GetILReader()))
            foreach (var use in InToken(where, token)) yield return use;
    }

    private IEnumerable<Use> InToken(string where, EntityHandle token)
    {
        // Tokens of a kind not listed here add nothing.
        switch (token.Kind)
        {
            case HandleKind.TypeReference:
            case HandleKind.TypeDefinition:
            case HandleKind.TypeSpecification:
                foreach (var used in TypesIn(token)) yield return new Use(where, used, null);
                break;
            case HandleKind.MemberReference:
                var member = _md.GetMemberReference((MemberReferenceHandle)token);
                var name = _md.GetString(member.Name);
                // The member name is paired with each watched type found in the parent, which for
                // a constructed generic type includes its type arguments.
                foreach (var used in TypesIn(member.Parent)) yield return new Use(where, used, name);
                // Field and method signatures are encoded differently, so the kind has to be
                // checked before choosing the decoder. The types in the signature are reported
                // without a member name, since they are only mentioned by it.
                var refs = member.GetKind() == MemberReferenceKind.Field
                    ? member.DecodeFieldSignature(_provider, null)
                    : AllOf(member.DecodeMethodSignature(_provider, null));
                foreach (var used in Resolve(refs)) yield return new Use(where, used, null);
                break;
            // A definition token names a member of the scanned assembly itself, so it counts only
            // when that assembly is watched.
            case HandleKind.MethodDefinition when _self is not null:
                var own = _md.GetMethodDefinition((MethodDefinitionHandle)token);
                foreach (var used in TypesIn(own.GetDeclaringType())) yield return new Use(where, used, _md.GetString(own.Name));
                break;
            case HandleKind.FieldDefinition when _self is not null:
                var field = _md.GetFieldDefinition((FieldDefinitionHandle)token);
                foreach (var used in TypesIn(field.GetDeclaringType())) yield return new Use(where, used, _md.GetString(field.Name));
                break;
            // A call to a generic method with its type arguments given: the arguments are reported
            // first, then the token of the underlying method goes through this switch again to
            // report its declaring type and name.
            case HandleKind.MethodSpecification:
                var spec = _md.GetMethodSpecification((MethodSpecificationHandle)token);
                foreach (var used in Resolve(spec.DecodeSignature(_provider, null).SelectMany(a => a))) yield return new Use(where, used, null);
                foreach (var use in InToken(where, spec.Method)) yield return use;
                break;
        }
    }

    private static IEnumerable<EntityHandle> AllOf(MethodSignature<ImmutableArray<EntityHandle>> signature) =>
        signature.ParameterTypes.SelectMany(p => p).Concat(signature.ReturnType);

    /// <summary>The metadata tokens a method body names (methods, fields, types, signatures).</summary>
    private static List<EntityHandle> Tokens(BlobReader il)
    {
        // Every operand must be stepped over by its exact width. One wrong step would make the
        // loop take operand bytes for opcodes from there on.
        var tokens = new List<EntityHandle>();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE announces a two-byte opcode. For the bytes FE 01 the code becomes 0xFE01, which
            // as a short is -511, the key under which Operands holds it; the cast is unchecked
            // because the value does not fit a positive short.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (Operands[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: il.Offset += 8; break;
                // A count followed by that many four-byte branch offsets: three targets take 4 +
                // 12 = 16 bytes.
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32(); // read before the offset moves past them
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    tokens.Add(MetadataTokens.EntityHandle(il.ReadInt32())); break;
                // The remaining operands are four bytes wide: long branches, 32-bit integers,
                // single floats, string tokens and the signature tokens of indirect calls. None of
                // them is collected.
                default: il.Offset += 4; break;
            }
        }
        return tokens;
    }

    /// <summary>
    /// The nil check comes first because a nil handle still reports a kind, and its row 0 cannot be
    /// read. A type specification is a signature and can give several types, or none if it holds
    /// just primitives and generic parameters.
    /// </summary>
    private IEnumerable<Type> TypesIn(EntityHandle handle) => handle.IsNil ? [] : handle.Kind switch
    {
        HandleKind.TypeReference or HandleKind.TypeDefinition => Resolve([handle]),
        HandleKind.TypeSpecification => Resolve(_md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(_provider, null)),
        _ => [],
    };

    /// <summary>
    /// Takes only reference and definition handles, which is what TypeRefs produces; a
    /// specification has to be decoded first, as the cast to a definition handle would fail on it.
    /// </summary>
    private IEnumerable<Type> Resolve(IEnumerable<EntityHandle> handles)
    {
        foreach (var handle in handles)
        {
            var type = handle.Kind == HandleKind.TypeReference ? ResolveOne((TypeReferenceHandle)handle) : Own((TypeDefinitionHandle)handle);
            if (type is not null) yield return type;
        }
    }

    private Type? Own(TypeDefinitionHandle handle) =>
        _self?.GetType(DefinitionName(_md.GetTypeDefinition(handle)), throwOnError: false);

    private Type? ResolveOne(TypeReferenceHandle handle)
    {
        if (_resolved.TryGetValue(handle, out var known)) return known;
        var reference = _md.GetTypeReference(handle);
        Type? type = null;
        var name = _md.GetString(reference.Name);
        // A nested type's scope is its enclosing type's reference, so the recursion climbs to the
        // outermost type, whose scope names the assembly. If that one is not watched, the null
        // passes down to the nested type.
        if (reference.ResolutionScope.Kind == HandleKind.TypeReference)
            type = ResolveOne((TypeReferenceHandle)reference.ResolutionScope)?.GetNestedType(name, BindingFlags.Public | BindingFlags.NonPublic);
        else if (reference.ResolutionScope.Kind == HandleKind.AssemblyReference)
        {
            var assembly = _md.GetString(_md.GetAssemblyReference((AssemblyReferenceHandle)reference.ResolutionScope).Name);
            if (_watched.Contains(assembly))
            {
                var ns = _md.GetString(reference.Namespace);
                var fullName = ns.Length == 0 ? name : $"{ns}.{name}";
                // A watched top-level type that cannot be found stops the scan with an exception,
                // so the use is not silently dropped.
                type = Assembly.Load(assembly).GetType(fullName)
                    ?? throw new InvalidOperationException($"{fullName} is named by the scanned assembly and not found in {assembly}.");
            }
        }
        return _resolved[handle] = type;
    }

    /// <summary>
    /// Builds the name in the form Assembly.GetType expects, which Own relies on: Inner within
    /// Outer in namespace N gives N.Outer+Inner. The namespace is taken from the outermost type,
    /// since the nested row does not carry it.
    /// </summary>
    private string DefinitionName(TypeDefinition type)
    {
        var name = _md.GetString(type.Name);
        if (type.IsNested) return $"{DefinitionName(_md.GetTypeDefinition(type.GetDeclaringType()))}+{name}";
        var ns = _md.GetString(type.Namespace);
        return ns.Length == 0 ? name : $"{ns}.{name}";
    }

    /// <summary>Collects the type references a signature names, at any depth (arrays, generic arguments).</summary>
    private sealed class TypeRefs : ISignatureTypeProvider<ImmutableArray<EntityHandle>, object?>
    {
        /// <summary>
        /// An empty array and not the default value, because enumerating a default ImmutableArray
        /// throws.
        /// </summary>
        private static readonly ImmutableArray<EntityHandle> None = [];

        public ImmutableArray<EntityHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [handle];
        public ImmutableArray<EntityHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
        public ImmutableArray<EntityHandle> GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public ImmutableArray<EntityHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        public ImmutableArray<EntityHandle> GetSZArrayType(ImmutableArray<EntityHandle> elementType) => elementType;
        public ImmutableArray<EntityHandle> GetArrayType(ImmutableArray<EntityHandle> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<EntityHandle> GetByReferenceType(ImmutableArray<EntityHandle> elementType) => elementType;
        public ImmutableArray<EntityHandle> GetPointerType(ImmutableArray<EntityHandle> elementType) => elementType;
        public ImmutableArray<EntityHandle> GetPinnedType(ImmutableArray<EntityHandle> elementType) => elementType;
        /// <summary>
        /// The generic type comes first, then its arguments flattened in order:
        /// Dictionary&lt;string, Foo[]&gt; gives Dictionary and Foo, as string is a primitive here
        /// and an array stands for its element type.
        /// </summary>
        public ImmutableArray<EntityHandle> GetGenericInstantiation(ImmutableArray<EntityHandle> genericType, ImmutableArray<ImmutableArray<EntityHandle>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(a => a));
        public ImmutableArray<EntityHandle> GetGenericMethodParameter(object? context, int index) => None;
        public ImmutableArray<EntityHandle> GetGenericTypeParameter(object? context, int index) => None;
        public ImmutableArray<EntityHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<EntityHandle>> signature) =>
            [.. signature.ParameterTypes.SelectMany(p => p), .. signature.ReturnType];
        /// <summary>
        /// Drops the modifier, so a marker type attached to a signature is not reported as a use.
        /// </summary>
        public ImmutableArray<EntityHandle> GetModifiedType(ImmutableArray<EntityHandle> modifier, ImmutableArray<EntityHandle> unmodifiedType, bool isRequired) => unmodifiedType;
    }
}
