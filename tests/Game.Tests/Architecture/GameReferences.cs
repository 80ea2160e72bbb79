/*
 * Turns the compiled game into a flat list of uses between folders, which the folder rules are
 * then checked against. The assembly's metadata gives the types, signatures and code, and the
 * debug file beside it gives the source paths. A reader walks types and their methods, gathering
 * the type definitions they name into sets through a collector, which hands signatures to a type
 * provider that reduces them to the definitions inside. Each set is then filtered by folder, so
 * that uses within one folder or outside the game drop out. The handles are row numbers in one
 * assembly, so they mean something only to the metadata reader they came from.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Gridlock.Game.Tests.Architecture;

/// <summary>One use of a game type by another, found in the compiled game: the folders of both
/// ends, the file the use is written in, and the type used.</summary>
public sealed record GameReference(string FromFolder, string File, string ToFolder, string Used);

/// <summary>Reads the game assembly's metadata and method bodies (with its debug file for the
/// source file names) and lists every use of one game folder's type by another's: in base types,
/// interfaces, fields, signatures, attributes, locals and the code itself. Constants are copied
/// into the code that reads them, so a use of a constant alone leaves no trace here.</summary>
public static class GameReferences
{
    private const string Root = "Gridlock.Game";

    /// <summary>
    /// Needs the portable debug file next to the assembly under the same name; opening it throws
    /// when it is missing.
    /// </summary>
    public static IReadOnlyList<GameReference> Read(Assembly game)
    {
        using var pe = new PEReader(File.OpenRead(game.Location));
        var md = pe.GetMetadataReader();
        string pdbPath = Path.ChangeExtension(game.Location, ".pdb");
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath));
        var pdb = pdbProvider.GetMetadataReader();
        // The metadata readers look into memory owned by the two disposables, so the list must be
        // complete before this returns. It is, as All fills a list and yields nothing lazily.
        return new Reader(md, pe, pdb).All();
    }

    /// <summary>The folder a namespace belongs to: "mission" for Gridlock.Game.Mission and its
    /// sub-namespaces, "" for the game's root; null outside the game.</summary>
    public static string? FolderOf(string ns)
    {
        if (ns == Root) return "";
        // The dot in the prefix keeps out a namespace that merely begins with the same letters,
        // such as Gridlock.Gamestop.
        if (!ns.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(Root.Length + 1)..];
        int dot = rest.IndexOf('.');
        // Gridlock.Game.Scenes.Gameplay.Hud leaves "Scenes.Gameplay.Hud", whose first dot is at 6,
        // giving "scenes".
        return (dot < 0 ? rest : rest[..dot]).ToLowerInvariant();
    }

    private sealed class Reader(MetadataReader md, PEReader pe, MetadataReader pdb)
    {
        /// <summary>
        /// How long an instruction's operand is depends on its kind, so Body looks the kind up here
        /// by opcode value. The values are signed shorts, so two-byte opcodes have negative keys.
        /// </summary>
        private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType);

        private readonly Collector _types = new(md);
        private readonly List<GameReference> _found = new();

        /// <summary>
        /// Declarations and methods get separate sets because the methods of a partial type may lie
        /// in different files. A type used twice in one method is listed once, but two methods
        /// using it give two entries.
        /// </summary>
        public List<GameReference> All()
        {
            foreach (var th in md.TypeDefinitions)
            {
                var type = md.GetTypeDefinition(th);
                // Null means outside the game and is skipped; the root folder's "" is not null and
                // goes on.
                if (Folder(th) is not { } from) continue;
                var refs = new HashSet<TypeDefinitionHandle>();
                // Interfaces have no base type, so the handle can be nil.
                if (!type.BaseType.IsNil) _types.AddEntity(type.BaseType, refs);
                foreach (var ih in type.GetInterfaceImplementations()) _types.AddEntity(md.GetInterfaceImplementation(ih).Interface, refs);
                foreach (var fh in type.GetFields()) _types.AddSignature(md.GetFieldDefinition(fh).DecodeSignature(_types.Provider, null), refs);
                Attributes(type.GetCustomAttributes(), refs);
                Add(from, TypeFile(th), th, refs);

                foreach (var mh in type.GetMethods())
                {
                    var method = md.GetMethodDefinition(mh);
                    var mrefs = new HashSet<TypeDefinitionHandle>();
                    var sig = method.DecodeSignature(_types.Provider, null);
                    _types.AddSignature(sig.ReturnType, mrefs);
                    foreach (var p in sig.ParameterTypes) _types.AddSignature(p, mrefs);
                    Attributes(method.GetCustomAttributes(), mrefs);
                    // An address of zero marks a method without a body here, such as an abstract
                    // or interface method; its signature still counts.
                    if (method.RelativeVirtualAddress != 0) Body(pe.GetMethodBody(method.RelativeVirtualAddress), mrefs);
                    Add(from, MethodFile(mh) ?? TypeFile(th), th, mrefs);
                }
            }
            return _found;
        }

        private void Add(string from, string file, TypeDefinitionHandle self, HashSet<TypeDefinitionHandle> refs)
        {
            foreach (var r in refs)
            {
                // Uses of the root folder come through with "" as their target; only null, meaning
                // outside the game, is dropped.
                if (r == self || Folder(r) is not { } to || to == from) continue;
                _found.Add(new GameReference(from, file, to, Name(r)));
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes, HashSet<TypeDefinitionHandle> refs)
        {
            // Metadata names an attribute by its constructor, which leads to the attribute's type.
            // The argument values are not decoded, so a type named only in a typeof argument is
            // not collected.
            foreach (var ah in attributes) _types.AddEntity(md.GetCustomAttribute(ah).Constructor, refs);
        }

        /// <summary>
        /// Walks the instructions in order. Operands must be skipped by their exact size, or the
        /// next operand byte would be taken for an opcode and everything after it misread.
        /// </summary>
        private void Body(MethodBodyBlock body, HashSet<TypeDefinitionHandle> refs)
        {
            if (!body.LocalSignature.IsNil)
            {
                var locals = md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_types.Provider, null);
                foreach (var l in locals) _types.AddSignature(l, refs);
            }
            var il = body.GetILReader();
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE opens a two-byte opcode: 0xFE 0x01 becomes 0xFE01, which is -511 as a
                // short, matching the table's key.
                if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
                switch (Operands[code])
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                    case OperandType.InlineVar: il.Offset += 2; break;
                    case OperandType.InlineI or OperandType.InlineBrTarget or OperandType.ShortInlineR or OperandType.InlineString or OperandType.InlineSig: il.Offset += 4; break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                    // A switch holds a count and then that many four-byte targets: with 3 targets,
                    // 4 bytes are read and 12 skipped.
                    case OperandType.InlineSwitch: int targets = il.ReadInt32(); il.Offset += 4 * targets; break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                        // The four bytes are a metadata token, naming both a table and a row in
                        // it, so one call serves fields, methods and types.
                        _types.AddEntity(MetadataTokens.EntityHandle(il.ReadInt32()), refs); break;
                    // Stops the run on an unknown operand kind, since its length is unknown and
                    // guessing would lose the place in the code.
                    default: throw new InvalidOperationException($"IL operand {Operands[code]} is not read");
                }
            }
        }

        /// <summary>The folder of a game type (nested types count as their outermost type's); null outside the game.</summary>
        private string? Folder(TypeDefinitionHandle th) => FolderOf(md.GetString(md.GetTypeDefinition(Outermost(th)).Namespace));

        /// <summary>
        /// A nested type's own namespace is empty in metadata, so the folder and the reported name
        /// must come from the outermost type. This also places closures and iterator classes with
        /// the code they serve.
        /// </summary>
        private TypeDefinitionHandle Outermost(TypeDefinitionHandle th)
        {
            while (md.GetTypeDefinition(th).GetDeclaringType() is { IsNil: false } outer) th = outer;
            return th;
        }

        private string Name(TypeDefinitionHandle th) => md.GetString(md.GetTypeDefinition(Outermost(th)).Name);

        private string? MethodFile(MethodDefinitionHandle mh)
        {
            // The debug file's method rows run parallel to the assembly's, so a handle from one is
            // valid in the other.
            var info = pdb.GetMethodDebugInformation(mh);
            var doc = info.Document;
            if (doc.IsNil)
            {
                // The document is nil when a method has no sequence points or spans several files.
                // The first point's own document settles the second case; in the first, the
                // default point's nil document gives null.
                var first = info.GetSequencePoints().FirstOrDefault();
                if (first.Document.IsNil) return null;
                doc = first.Document;
            }
            return Relative(pdb.GetString(pdb.GetDocument(doc).Name));
        }

        /// <summary>The file of a type's own declarations: the one named after it among the files
        /// its methods are written in, else the first of them, else its name.</summary>
        private string TypeFile(TypeDefinitionHandle th)
        {
            var outer = Outermost(th);
            string name = Name(outer);
            var files = md.GetTypeDefinition(outer).GetMethods().Select(MethodFile).OfType<string>().Distinct().ToList();
            // A type without method source, such as an enum, ends as a bare name like "Mode.cs",
            // without a folder path.
            return files.FirstOrDefault(f => Path.GetFileName(f) == name + ".cs") ?? files.FirstOrDefault() ?? name + ".cs";
        }

        private static string Relative(string path)
        {
            path = path.Replace('\\', '/');
            // Cuts the machine's own path away: "C:\work\src\Game\player\RaceRunner.cs" becomes
            // "src/Game/player/RaceRunner.cs". The last match is taken, so a like-named folder
            // higher up does no harm.
            int at = path.LastIndexOf("/src/Game/", StringComparison.Ordinal);
            return at < 0 ? path : path[(at + 1)..];
        }
    }

    /// <summary>Collects the game's type definitions named by handles and signatures.</summary>
    private sealed class Collector(MetadataReader md)
    {
        public readonly TypeProvider Provider = new(md);

        public void AddSignature(ImmutableArray<TypeDefinitionHandle> types, HashSet<TypeDefinitionHandle> into) => into.UnionWith(types);

        /// <summary>
        /// Handle kinds without a case add nothing; among them are type references, which point to
        /// other assemblies.
        /// </summary>
        public void AddEntity(EntityHandle h, HashSet<TypeDefinitionHandle> into)
        {
            switch (h.Kind)
            {
                case HandleKind.TypeDefinition: into.Add((TypeDefinitionHandle)h); break;
                case HandleKind.TypeSpecification:
                    into.UnionWith(md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(Provider, null)); break;
                case HandleKind.FieldDefinition:
                    // Adds the declaring type alone. The field's own type is collected where the
                    // field is declared, not at each access.
                    into.Add(md.GetFieldDefinition((FieldDefinitionHandle)h).GetDeclaringType()); break;
                case HandleKind.MethodDefinition:
                    into.Add(md.GetMethodDefinition((MethodDefinitionHandle)h).GetDeclaringType()); break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)h);
                    // The parent is a specification for a member of a constructed generic: calling
                    // Add on a List of a game type finds that type here, as the signature itself
                    // shows just a type parameter.
                    if (member.Parent.Kind is HandleKind.TypeDefinition or HandleKind.TypeSpecification) AddEntity(member.Parent, into);
                    if (member.GetKind() == MemberReferenceKind.Field) into.UnionWith(member.DecodeFieldSignature(Provider, null));
                    else
                    {
                        var sig = member.DecodeMethodSignature(Provider, null);
                        into.UnionWith(sig.ReturnType);
                        foreach (var p in sig.ParameterTypes) into.UnionWith(p);
                    }
                    break;
                case HandleKind.MethodSpecification:
                    var spec = md.GetMethodSpecification((MethodSpecificationHandle)h);
                    // A generic call wraps the plain method, so the method is resolved first and
                    // its type arguments are added after.
                    AddEntity(spec.Method, into);
                    foreach (var t in spec.DecodeSignature(Provider, null)) into.UnionWith(t);
                    break;
            }
        }
    }

    /// <summary>Decodes a signature into the game's type definitions it names.</summary>
    private sealed class TypeProvider(MetadataReader md) : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// Must be an initialized empty array: a default ImmutableArray throws when it is
        /// enumerated or added to.
        /// </summary>
        private static readonly ImmutableArray<TypeDefinitionHandle> None = ImmutableArray<TypeDefinitionHandle>.Empty;

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None;
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            md.GetTypeSpecification(handle).DecodeSignature(this, context);
        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        /// <summary>
        /// A type parameter names no concrete type; the arguments are picked up where the generic
        /// is instantiated.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? context, int index) => None;
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? context, int index) => None;
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        /// <summary>
        /// The modifier is dropped, so a type that appears just as a modifier is not collected.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;
        /// <summary>
        /// For a Dictionary from string to an array of a game type, the generic and the string give
        /// nothing and the array gives its element, so the result is that one type. Repeats are
        /// left in, as the callers' sets remove them.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            typeArguments.Aggregate(genericType, (all, t) => all.AddRange(t));
        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            signature.ParameterTypes.Aggregate(signature.ReturnType, (all, t) => all.AddRange(t));
    }
}
