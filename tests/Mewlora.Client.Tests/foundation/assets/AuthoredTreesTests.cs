/*
 * Parses the behaviour and dialogue trees under the content folder and reports the broken ones
 * together. The test pairs each file extension with its parser, turns file paths into asset
 * addresses, and collects parse errors so that one run shows them all.
 */
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.Tests.Foundation;

public sealed class AuthoredTreesTests
{
    // With the game's assembly loaded, every task and node class a tree names can be found.
    [Fact]
    public void Every_authored_behaviour_and_dialogue_tree_loads_with_the_games_tasks()
    {
        _ = typeof(Config).Assembly;
        var failures = new List<string>();
        foreach (var (extension, parse) in new (string, Action<string, string>)[]
        {
            (".tree", (address, text) => BehaviourTree.Parse(address, text)),
            (".dialogue", (address, text) => DialogueTree.Parse(address, text)),
        })
        {
            foreach (var file in Directory.EnumerateFiles(ContentPaths.Assets, "*" + extension, SearchOption.AllDirectories))
            {
                // Addresses use forward slashes on every platform, so on Windows a relative path
                // such as AI\Cat.tree becomes AI/Cat.tree.
                var address = Path.GetRelativePath(ContentPaths.Assets, file).Replace(Path.DirectorySeparatorChar, '/');
                try
                {
                    parse(address, File.ReadAllText(file));
                }
                catch (InvalidDataException e)
                {
                    // InvalidDataException is the parser's way of rejecting a tree, so the loop
                    // notes it and goes on; any other exception ends the test at that file.
                    failures.Add(e.Message);
                }
            }
        }

        Assert.Empty(failures);
    }
}
