/*
 * Checks that Cloner.Clone makes a copy with the same private state that then changes
 * independently. One test clones a random generator in mid-sequence, the other a Holder whose
 * state sits behind private or missing setters.
 */
namespace Mewlora.Core.Tests.util;

public class ClonerTests
{
    public enum Mode { A, B }

    public sealed class Holder
    {
        private readonly List<int> _items = [];
        public Mode Mode { get; private set; }
        public int Count => _items.Count;
        public string Label { get; } = "";

        public Holder() { }

        public Holder(string label, Mode mode, params int[] items)
        {
            Label = label;
            Mode = mode;
            _items.AddRange(items);
        }

        public void Add(int item) => _items.Add(item);
    }

    [Fact]
    public void A_cloned_generator_continues_the_same_numbers_independently()
    {
        var source = new SeededRandom(2024);
        // One draw first, so a copy that merely restarted from the seed would fail.
        source.Next();
        var copy = Cloner.Clone(source)!;

        Assert.NotSame(source, copy);
        // The draws alternate, so a state shared by both would hand out different numbers.
        for (int i = 0; i < 100; i++)
            Assert.Equal(source.Next(0, 1000), copy.Next(0, 1000));
        copy.Next();
        Assert.NotEqual(source.GetState(), copy.GetState());
    }

    [Fact]
    public void Private_members_are_copied_and_nothing_is_shared()
    {
        var source = new Holder("cat", Mode.B, 1, 2, 3);
        var copy = Cloner.Clone(source)!;

        Assert.Equal(("cat", Mode.B, 3), (copy.Label, copy.Mode, copy.Count));
        // If the list were shared, this Add would raise source.Count to 4.
        copy.Add(4);
        Assert.Equal(3, source.Count);
        Assert.Null(Cloner.Clone<Holder>(null));
    }
}
