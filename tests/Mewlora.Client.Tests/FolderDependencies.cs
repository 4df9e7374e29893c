using System.Text.RegularExpressions;

namespace Mewlora.Client.Tests;

/// <summary>
/// Reads the client's source folders and finds every reference that runs upward: from a file in one subsystem folder
/// to a type whose file lies in a folder above it. A type is known by its file (one type per file, "Name.cs" or
/// "Name.Topic.cs"); a reference is its name as a word of code, outside comments and texts.
/// </summary>
public static partial class FolderDependencies
{
    /// <summary>
    /// The height of each subsystem folder: a folder may use what lies at its height or below. The game's subsystems
    /// share one height, since they use each other's screens and services; the composition root stands above all.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Heights = new Dictionary<string, int>
    {
        ["foundation"] = 0,
        ["ui"] = 1,
        ["state"] = 2,
        ["server"] = 3,
        ["combat"] = 4,
        ["adventure"] = 4,
        ["tutorial"] = 4,
        ["town"] = 4,
        ["screens"] = 4,
        ["debug"] = 4,
        [RootRoom] = 5,
    };

    /// <summary>The composition root: foundation/root and the files beside the folders (the program).</summary>
    public const string RootRoom = "root";

    /// <summary>One upward reference: the file (relative, with "/"), its folder, the type it names and that type's folder.</summary>
    public sealed record Reference(string File, string Room, string Type, string TypeRoom);

    /// <summary>Every upward reference in the source tree under <paramref name="clientFolder"/>, sorted.</summary>
    public static List<Reference> FindUpward(string clientFolder)
    {
        var files = Directory.EnumerateFiles(clientFolder, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(clientFolder, path).Replace('\\', '/'))
            .Where(path => !path.StartsWith("bin/", StringComparison.Ordinal) && !path.StartsWith("obj/", StringComparison.Ordinal))
            .ToList();

        var typeRooms = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
            typeRooms[TypeOf(file)] = RoomOf(file);

        var found = new List<Reference>();
        foreach (var file in files)
        {
            var room = RoomOf(file);
            var code = WithoutCommentsAndTexts(File.ReadAllText(Path.Combine(clientFolder, file)));
            foreach (var word in Words().Matches(code).Select(m => m.Value).Distinct())
            {
                if (typeRooms.TryGetValue(word, out var typeRoom) && HeightOf(typeRoom, file) > HeightOf(room, file))
                    found.Add(new Reference(file, room, word, typeRoom));
            }
        }
        return found.OrderBy(r => r.File, StringComparer.Ordinal).ThenBy(r => r.Type, StringComparer.Ordinal).ToList();
    }

    private static string RoomOf(string file)
    {
        var parts = file.Split('/');
        if (parts.Length == 1 || (parts[0] == "foundation" && parts[1] == "root"))
            return RootRoom;
        return parts[0];
    }

    private static string TypeOf(string file)
    {
        var name = Path.GetFileName(file);
        return name[..name.IndexOf('.')];
    }

    private static int HeightOf(string room, string file) =>
        Heights.TryGetValue(room, out var height)
            ? height
            : throw new InvalidOperationException($"{file}: the folder \"{room}\" has no height in {nameof(FolderDependencies)}.{nameof(Heights)}");

    private static string WithoutCommentsAndTexts(string code)
    {
        code = BlockComments().Replace(code, " ");
        code = LineComments().Replace(code, " ");
        return Texts().Replace(code, "\"\"");
    }

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex BlockComments();

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex LineComments();

    // Plain, verbatim and interpolated texts on one line; an interpolation's code is dropped with its text.
    [GeneratedRegex(@"[@$]*""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex Texts();

    // A word right after a dot is a member (row.Delay), not a type.
    [GeneratedRegex(@"(?<!\.)\b[A-Z]\w*\b")]
    private static partial Regex Words();
}
