using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Mewlora.Client.Tests;

/// <summary>
/// Compiles the client's source folders in memory and finds every reference that runs against the folders' order:
/// from a file in one subsystem folder to a type declared in a folder that does not stand below it. A reference is
/// what the compiler binds a name to: a type named in the code, or the type that declares a member the code uses
/// (a method, property, field, event or extension method). Comments, texts and documentation are not code, and a
/// method named like a type is a method.
/// </summary>
public static class FolderDependencies
{
    /// <summary>
    /// The height of each subsystem folder: a folder may use its own folder's types and those of folders lower than
    /// it. Folders of the same height do not use each other, so a height holds one folder unless its folders are
    /// strangers. The composition root stands above all.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Heights = new Dictionary<string, int>
    {
        ["foundation"] = 0,
        ["ui"] = 1,
        ["state"] = 2,
        ["server"] = 3,
        ["combat"] = 4,
        ["screens"] = 5,
        ["tutorial"] = 6,
        ["adventure"] = 7,
        ["town"] = 8,
        ["debug"] = 9,
        [RootRoom] = 10,
    };

    /// <summary>The composition root: foundation/root and the files beside the folders (the program).</summary>
    public const string RootRoom = "root";

    /// <summary>One reference against the order: the file (relative, with "/"), its folder, the type it uses and that type's folder.</summary>
    public sealed record Reference(string File, string Room, string Type, string TypeRoom);

    /// <summary>Every reference against the order in the source tree under <paramref name="clientFolder"/>, sorted.</summary>
    public static List<Reference> FindUpward(string clientFolder)
    {
        var sources = Directory.EnumerateFiles(clientFolder, "*.cs", SearchOption.AllDirectories)
            .Select(path => (Path: path, File: Path.GetRelativePath(clientFolder, path).Replace('\\', '/')))
            .Where(f => !f.File.StartsWith("bin/", StringComparison.Ordinal) && !f.File.StartsWith("obj/", StringComparison.Ordinal))
            .ToDictionary(f => f.File, f => File.ReadAllText(f.Path));
        return FindUpward(sources, ClientReferences());
    }

    /// <summary>Every reference against the order among <paramref name="sources"/> (relative file name to code), sorted.</summary>
    public static List<Reference> FindUpward(IReadOnlyDictionary<string, string> sources, IEnumerable<MetadataReference> references)
    {
        var found = new HashSet<Reference>();
        foreach (var reference in FindAcrossFolders(sources, references))
        {
            if (HeightOf(reference.TypeRoom, reference.File) >= HeightOf(reference.Room, reference.File))
                found.Add(reference);
        }
        return found.OrderBy(r => r.File, StringComparer.Ordinal).ThenBy(r => r.Type, StringComparer.Ordinal).ToList();
    }

    /// <summary>Every reference from a file to a type declared in another folder, whatever their heights.</summary>
    public static IEnumerable<Reference> FindAcrossFolders(IReadOnlyDictionary<string, string> sources, IEnumerable<MetadataReference> references)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Preview, DocumentationMode.None);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Value, parse, path: s.Key)).ToList();
        // The project's implicit usings.
        trees.Add(CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
            "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", parse, path: "<usings>"));
        var compilation = CSharpCompilation.Create("FolderDependencies", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        var found = new HashSet<Reference>();
        foreach (var tree in trees)
        {
            if (!sources.ContainsKey(tree.FilePath))
                continue;
            var room = RoomOf(tree.FilePath);
            HeightOf(room, tree.FilePath);
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                var symbol = node switch
                {
                    SimpleNameSyntax name => Bound(model.GetSymbolInfo(name)),
                    ImplicitObjectCreationExpressionSyntax creation => model.GetTypeInfo(creation).Type,
                    _ => null,
                };
                var type = DeclaringType(symbol);
                if (type is null || type.DeclaringSyntaxReferences.Length == 0)
                    continue;
                var typeFile = type.DeclaringSyntaxReferences[0].SyntaxTree.FilePath;
                if (!sources.ContainsKey(typeFile))
                    continue;
                var typeRoom = RoomOf(typeFile);
                if (typeRoom != room)
                    found.Add(new Reference(tree.FilePath, room, type.Name, typeRoom));
            }
        }
        return found;
    }

    /// <summary>What the client's project compiles against: the runtime's and the packages' assemblies beside the tests.</summary>
    public static IEnumerable<MetadataReference> ClientReferences()
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll")
            .Where(path => !Path.GetFileName(path).StartsWith("Mewlora.Client", StringComparison.Ordinal));
        return platform.Concat(beside)
            .GroupBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
            .Select(g => MetadataReference.CreateFromFile(g.First()));
    }

    private static ISymbol? Bound(SymbolInfo info) =>
        info.Symbol ?? (info.CandidateSymbols.Length > 0 ? info.CandidateSymbols[0] : null);

    /// <summary>The outermost source type a bound symbol belongs to: the type itself, or the type declaring the member.</summary>
    private static INamedTypeSymbol? DeclaringType(ISymbol? symbol)
    {
        var type = symbol switch
        {
            IAliasSymbol alias => alias.Target as INamedTypeSymbol,
            INamedTypeSymbol named => named,
            IMethodSymbol method => (method.ReducedFrom ?? method).ContainingType,
            IPropertySymbol or IFieldSymbol or IEventSymbol => symbol.ContainingType,
            _ => null,
        };
        type = type?.OriginalDefinition;
        while (type?.ContainingType is not null)
            type = type.ContainingType;
        return type;
    }

    private static string RoomOf(string file)
    {
        var parts = file.Split('/');
        if (parts.Length == 1 || (parts[0] == "foundation" && parts[1] == "root"))
            return RootRoom;
        return parts[0];
    }

    private static int HeightOf(string room, string file) =>
        Heights.TryGetValue(room, out var height)
            ? height
            : throw new InvalidOperationException($"{file}: the folder \"{room}\" has no height in {nameof(FolderDependencies)}.{nameof(Heights)}");
}
