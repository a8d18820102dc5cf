/*
 * Maps each top-level type of a compiled assembly to the full names of the types it uses, working
 * from metadata and IL rather than by running the assembly. Read walks the type definitions, folds
 * nested types into their outermost type and gives each one to a TypeUseCollector, which adds to
 * that type's shared set. The collector follows handles through AddType, AddMember and
 * AddSignature, while SignatureTypes turns signatures into names, TypeNames spells them and
 * IlTokens finds the tokens inside method bodies. Metadata can be read only while the stream and
 * the PE reader are open, so everything becomes strings before Read returns.
 */
namespace KelPrisoner.Game.Tests.Architecture;

using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

/// <summary>
/// Reads a compiled assembly and lists, for each of its top-level types, the types it uses:
/// base type, interfaces, generic constraints, attributes, field types, method signatures and locals,
/// and every type, field or method token in the method bodies (generic arguments included).
/// Nested types (closures, state machines) count as their outermost type. A use of a constant alone leaves no
/// trace (the compiler copies its value into the using code), so it goes unseen.
/// </summary>
public static class TypeUseReader
{
    /// <summary>Using type → used types, by full name, for one assembly file.</summary>
    public static Dictionary<string, HashSet<string>> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var names = new TypeNames(md);
        var uses = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);

        // Metadata lists nested types as entries of their own, so there is no recursion into them
        // here: a type, its closures and its state machines each come round once and add to the
        // same set.
        foreach (var handle in md.TypeDefinitions)
        {
            var def = md.GetTypeDefinition(handle);
            string user = names.Of(OutermostType(md, handle));
            // "<Module>" is the pseudo-type for module-level members and not a user. A type that
            // uses nothing still gets an entry, with an empty set.
            if (user.Length == 0 || user == "<Module>")
                continue;
            if (!uses.TryGetValue(user, out var used))
                uses[user] = used = new HashSet<string>(StringComparer.Ordinal);
            new TypeUseCollector(md, pe, names, used).CollectType(def);
            // Uses of the type itself, and uses between it and its nested types, appear under its
            // own name. The removal is repeated for every definition because a later nested type
            // can put the name back.
            used.Remove(user);
        }
        return uses;
    }

    /// <summary>
    /// Climbs one declaring type at a time until there is none. For C nested in B nested in A, the
    /// handle goes from C to B to A; a top-level type comes back unchanged.
    /// </summary>
    static TypeDefinitionHandle OutermostType(MetadataReader md, TypeDefinitionHandle handle)
    {
        while (true)
        {
            var outer = md.GetTypeDefinition(handle).GetDeclaringType();
            if (outer.IsNil)
                return handle;
            handle = outer;
        }
    }

    /// <summary>Full names of type definitions and references; nested types give their outermost type's name.</summary>
    sealed class TypeNames(MetadataReader md)
    {
        /// <summary>
        /// Metadata stores the namespace on the outermost type only, so the climb is also what
        /// makes the namespace right for a nested type.
        /// </summary>
        public string Of(TypeDefinitionHandle handle)
        {
            var def = md.GetTypeDefinition(handle);
            var outer = def.GetDeclaringType();
            if (!outer.IsNil)
                return Of(outer);
            return Join(md.GetString(def.Namespace), md.GetString(def.Name));
        }

        /// <summary>
        /// A reference to a nested type has the enclosing type's reference as its resolution scope,
        /// so the climb follows scopes. Any other scope, such as an assembly, means the outermost
        /// type is reached.
        /// </summary>
        public string Of(TypeReferenceHandle handle)
        {
            var reference = md.GetTypeReference(handle);
            if (reference.ResolutionScope.Kind == HandleKind.TypeReference)
                return Of((TypeReferenceHandle)reference.ResolutionScope);
            return Join(md.GetString(reference.Namespace), md.GetString(reference.Name));
        }

        /// <summary>
        /// Drops the generic arity, so "List`1" in System.Collections.Generic becomes
        /// "System.Collections.Generic.List". Types that differ only in their number of type
        /// parameters therefore share one name, and a type in the global namespace gets no leading
        /// dot.
        /// </summary>
        static string Join(string ns, string name)
        {
            int tick = name.IndexOf('`');
            if (tick >= 0)
                name = name[..tick];
            return ns.Length == 0 ? name : ns + "." + name;
        }
    }

    /// <summary>Decodes signatures into the list of named types they mention.</summary>
    sealed class SignatureTypes(TypeNames names) : ISignatureTypeProvider<ImmutableArray<string>, object?>
    {
        /// <summary>
        /// Built-in types such as int, string and object have their own signature codes and yield
        /// no name, so a field of type string adds nothing.
        /// </summary>
        public ImmutableArray<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
        public ImmutableArray<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [names.Of(handle)];
        public ImmutableArray<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [names.Of(handle)];
        /// <summary>
        /// A specification is itself a signature, so it is decoded by the same provider and may
        /// nest further.
        /// </summary>
        public ImmutableArray<string> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
            => reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        /// <summary>
        /// Arrays, references, pointers and pinned locals add no name of their own; the element's
        /// names pass through, so Foo[] counts as Foo.
        /// </summary>
        public ImmutableArray<string> GetSZArrayType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetArrayType(ImmutableArray<string> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<string> GetByReferenceType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPointerType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPinnedType(ImmutableArray<string> elementType) => elementType;
        /// <summary>
        /// Lists the generic type first and then the names of each argument. Dictionary&lt;string,
        /// List&lt;Foo&gt;&gt; gives Dictionary, List and Foo, each with its namespace, and nothing
        /// for string.
        /// </summary>
        public ImmutableArray<string> GetGenericInstantiation(ImmutableArray<string> genericType, ImmutableArray<ImmutableArray<string>> typeArguments)
            => genericType.AddRange(typeArguments.SelectMany(a => a));
        /// <summary>
        /// A type parameter names no type by itself. The real argument is counted where the
        /// instantiation is written, which is why a null generic context is enough throughout.
        /// </summary>
        public ImmutableArray<string> GetGenericMethodParameter(object? genericContext, int index) => [];
        public ImmutableArray<string> GetGenericTypeParameter(object? genericContext, int index) => [];
        public ImmutableArray<string> GetFunctionPointerType(MethodSignature<ImmutableArray<string>> signature)
            => signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(p => p));
        /// <summary>
        /// Only the modified type is kept. Modifiers are markers the compiler adds, such as
        /// IsExternalInit on init setters, and would otherwise show up as uses.
        /// </summary>
        public ImmutableArray<string> GetModifiedType(ImmutableArray<string> modifier, ImmutableArray<string> unmodifiedType, bool isRequired) => unmodifiedType;
    }

    /// <summary>Collects the types one type definition uses into a set.</summary>
    sealed class TypeUseCollector(MetadataReader md, PEReader pe, TypeNames names, HashSet<string> used)
    {
        readonly SignatureTypes signatures = new(names);

        public void CollectType(TypeDefinition def)
        {
            // Interfaces have no base type; AddType ignores the nil handle they give.
            AddType(def.BaseType);
            foreach (var i in def.GetInterfaceImplementations())
                AddType(md.GetInterfaceImplementation(i).Interface);
            AddGenericParameters(def.GetGenericParameters());
            AddAttributes(def.GetCustomAttributes());

            foreach (var f in def.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                used.UnionWith(field.DecodeSignature(signatures, null));
                AddAttributes(field.GetCustomAttributes());
            }
            // Only the attributes are read here, because the property's type is already in the
            // signatures of its accessors, which are among the methods below.
            foreach (var p in def.GetProperties())
                AddAttributes(md.GetPropertyDefinition(p).GetCustomAttributes());
            foreach (var e in def.GetEvents())
                AddType(md.GetEventDefinition(e).Type);
            foreach (var m in def.GetMethods())
                CollectMethod(md.GetMethodDefinition(m));
        }

        void CollectMethod(MethodDefinition method)
        {
            // The signature, constraints and attributes are taken before the body check, so
            // abstract and interface methods are counted too.
            AddSignature(method.DecodeSignature(signatures, null));
            AddGenericParameters(method.GetGenericParameters());
            AddAttributes(method.GetCustomAttributes());
            foreach (var p in method.GetParameters())
                AddAttributes(md.GetParameter(p).GetCustomAttributes());
            // An address of zero means the method has no IL body, as with abstract and extern
            // methods, and there is nothing more to read.
            if (method.RelativeVirtualAddress == 0)
                return;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
            {
                // Locals can hold types that no instruction names, so their signature is read
                // separately. The handle is nil when the method has no locals.
                var locals = md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(signatures, null);
                foreach (var local in locals)
                    used.UnionWith(local);
            }
            // A caught type is stored in the exception table and not in the IL, so the token walk
            // below would miss it. Finally, fault and filter regions carry no catch type.
            foreach (var region in body.ExceptionRegions)
                if (region.Kind == ExceptionRegionKind.Catch)
                    AddType(region.CatchType);
            foreach (int token in IlTokens.Of(body.GetILBytes()!))
                AddToken(token);
        }

        void AddSignature(MethodSignature<ImmutableArray<string>> signature)
        {
            used.UnionWith(signature.ReturnType);
            foreach (var p in signature.ParameterTypes)
                used.UnionWith(p);
        }

        void AddGenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var g in parameters)
                foreach (var c in md.GetGenericParameter(g).GetConstraints())
                    AddType(md.GetGenericParameterConstraint(c).Type);
        }

        /// <summary>
        /// An attribute is stored as a call to its constructor, so AddMember yields the attribute
        /// type as the constructor's declaring type, together with the types of the constructor's
        /// parameters.
        /// </summary>
        void AddAttributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
                AddMember(md.GetCustomAttribute(a).Constructor);
        }

        /// <summary>
        /// Turns a raw token back into a handle: the top byte selects the metadata table and the
        /// rest is the row, so 0x02000005 is row 5 of the type definitions. Type tokens go to
        /// AddType and member tokens to AddMember.
        /// </summary>
        void AddToken(int token)
        {
            var handle = MetadataTokens.EntityHandle(token);
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                case HandleKind.TypeReference:
                case HandleKind.TypeSpecification:
                    AddType(handle);
                    break;
                case HandleKind.MethodDefinition:
                case HandleKind.MemberReference:
                case HandleKind.FieldDefinition:
                case HandleKind.MethodSpecification:
                    AddMember(handle);
                    break;
                // A standalone signature in the IL belongs to an indirect call (calli), which has
                // a signature but no member to look up.
                case HandleKind.StandaloneSignature:
                    AddSignature(md.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(signatures, null));
                    break;
            }
        }

        /// <summary>
        /// Counts the declaring type and also the types in the member's signature, so calling a
        /// method makes the caller a user of its parameter and return types even when the calling
        /// source never names them.
        /// </summary>
        void AddMember(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.MethodDefinition:
                {
                    var method = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                    used.Add(names.Of(method.GetDeclaringType()));
                    AddSignature(method.DecodeSignature(signatures, null));
                    break;
                }
                case HandleKind.FieldDefinition:
                {
                    var field = md.GetFieldDefinition((FieldDefinitionHandle)handle);
                    used.Add(names.Of(field.GetDeclaringType()));
                    used.UnionWith(field.DecodeSignature(signatures, null));
                    break;
                }
                case HandleKind.MethodSpecification:
                {
                    var spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A generic method call wraps the plain method, which is a definition or a
                    // member reference, so this recursion goes through the other cases. The type
                    // arguments are stored only in the wrapper and are added afterwards.
                    AddMember(spec.Method);
                    foreach (var argument in spec.DecodeSignature(signatures, null))
                        used.UnionWith(argument);
                    break;
                }
                case HandleKind.MemberReference:
                {
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent is normally a type, but a call with variable arguments refers to
                    // the method definition itself. For List<Foo>.Add the parent is a
                    // specification that yields List and Foo, while the signature mentions only
                    // the type parameter and adds nothing.
                    if (member.Parent.Kind == HandleKind.MethodDefinition)
                        AddMember(member.Parent);
                    else
                        AddType(member.Parent);
                    // Fields and methods share this table but have different signature formats, so
                    // the kind must be checked before decoding.
                    if (member.GetKind() == MemberReferenceKind.Method)
                        AddSignature(member.DecodeMethodSignature(signatures, null));
                    else
                        used.UnionWith(member.DecodeFieldSignature(signatures, null));
                    break;
                }
            }
        }

        /// <summary>
        /// Accepts the three handle kinds that can stand for a type and ignores nil and others, so
        /// callers need not check first. A specification may add several names, or none for a bare
        /// type parameter.
        /// </summary>
        void AddType(EntityHandle handle)
        {
            if (handle.IsNil)
                return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    used.Add(names.Of((TypeDefinitionHandle)handle));
                    break;
                case HandleKind.TypeReference:
                    used.Add(names.Of((TypeReferenceHandle)handle));
                    break;
                case HandleKind.TypeSpecification:
                    used.UnionWith(md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(signatures, null));
                    break;
            }
        }
    }

    /// <summary>Walks an IL stream and yields the metadata tokens its instructions carry.</summary>
    static class IlTokens
    {
        /// <summary>
        /// Maps each opcode to its operand format, taken by reflection from the public fields of
        /// OpCodes. The walk needs every format, not just those with tokens, because a wrong length
        /// would make operand bytes read as opcodes.
        /// </summary>
        static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType);

        public static IEnumerable<int> Of(byte[] il)
        {
            int at = 0;
            while (at < il.Length)
            {
                // The byte 0xFE starts a two-byte opcode. OpCode.Value holds both bytes as a
                // signed short, so FE 01 must become 0xFE01, which is -511, to match its key.
                short value = il[at++];
                if (value == 0xFE)
                    value = unchecked((short)(0xFE00 | il[at++]));
                var operand = Operands[value];
                switch (operand)
                {
                    case OperandType.InlineMethod:
                    case OperandType.InlineField:
                    case OperandType.InlineType:
                    case OperandType.InlineTok:
                    case OperandType.InlineSig:
                        // The position is already past the opcode, so the token is the next four
                        // bytes. The bytes 28 05 00 00 0A are a call with token 0x0A000005. String
                        // tokens are left out because they name no type or member.
                        yield return BitConverter.ToInt32(il, at);
                        break;
                }
                at += OperandSize(operand, il, at);
            }
        }

        /// <summary>
        /// Gives the operand's length in bytes, which the walk skips to reach the next opcode. A
        /// switch holds a count followed by that many four-byte targets, so three targets take 4 +
        /// 4 * 3 = 16 bytes. The default of four covers tokens, long branches, int and float
        /// constants.
        /// </summary>
        static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
            _ => 4,
        };
    }
}
