/*
 * Checks the extension methods for text, vectors, collections, hashtables, shuffling and copying,
 * mostly through small tables of input and expected result. Many rows pin edge cases, such as null
 * input, failed parsing or a zero direction. The tests are independent of each other; the shuffle
 * test alone replaces the thread's random generator, and it puts the old one back.
 */
using System.Collections;
using System.Numerics;

namespace Mewlora.Core.Tests.util;

public class ExtensionTests
{
    /// <summary>
    /// The match is exact: "Null" with a capital and a single space both count as content.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("null", true)]
    [InlineData("Null", false)]
    [InlineData(" ", false)]
    public void IsNullOrEmpty_counts_the_text_null_as_empty(string? text, bool expected)
    {
        Assert.Equal(expected, text.IsNullOrEmpty());
    }

    /// <summary>
    /// The last two digits decide before the last one, so 11, 111 and 1013 take "th" while 21 and
    /// 101 take "st". A negative number takes "th": in C#, -1 % 10 is -1, not 1.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(1013, "1013th")]
    [InlineData(0, "0th")]
    [InlineData(-1, "-1th")]
    public void ToOrdinal(int n, string expected)
    {
        Assert.Equal(expected, n.ToOrdinal());
    }

    /// <summary>
    /// The length decides whether to cut, not how long the result is: with 5, eight letters become
    /// three plus three dots, six characters in all. At 1 no letter is left, and null stays null.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", 5, "abc...")]
    [InlineData("abcde", 5, "abcde")]
    [InlineData(null, 5, null)]
    [InlineData("abc", 1, "...")]
    public void Short(string? text, int length, string? expected)
    {
        Assert.Equal(expected, text.Short(length));
    }

    /// <summary>
    /// Both lanes start at 352654597, and each character does lane * 33 ^ character. Characters
    /// alternate between lanes: in "abc", a and c go to the first and b to the second. The result
    /// is first + second * 1566083941, wrapping on overflow, hence unchecked.
    /// </summary>
    public static TheoryData<string, int> Hashes => new()
    {
        { "", unchecked(352654597 + 352654597 * 1566083941) },
        { "a", unchecked(((352654597 * 33) ^ 'a') + 352654597 * 1566083941) },
        { "ab", unchecked(((352654597 * 33) ^ 'a') + ((352654597 * 33) ^ 'b') * 1566083941) },
        { "abc", unchecked(((((352654597 * 33) ^ 'a') * 33) ^ 'c') + ((352654597 * 33) ^ 'b') * 1566083941) },
    };

    [Theory]
    [MemberData(nameof(Hashes))]
    public void GetDeterministicHashCode_follows_the_two_lane_hash(string text, int expected)
    {
        Assert.Equal(expected, text.GetDeterministicHashCode());
        // A separately built string with the same characters must hash alike, so the result
        // depends on the text and not on the object.
        Assert.Equal(expected, new string(text.ToCharArray()).GetDeterministicHashCode());
    }

    /// <summary>
    /// The first number is taken with its dotted parts, so "64" in "(64bit)" is ignored.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13.0.1", "13.0.1")]
    [InlineData("iOS 17.2", "17.2")]
    [InlineData("Windows 10.0.19045 (64bit)", "10.0.19045")]
    [InlineData("no version here", "")]
    public void ParseOSVersion(string text, string expected)
    {
        Assert.Equal(expected, text.ParseOSVersion());
    }

    /// <summary>
    /// Each underscore is dropped and the letter after it raised, as is the first letter. A
    /// trailing underscore has no letter to raise and just disappears.
    /// </summary>
    [Theory]
    [InlineData("stage_clear", "StageClear")]
    [InlineData("a_b_c", "ABC")]
    [InlineData("already", "Already")]
    [InlineData("trailing_", "Trailing")]
    public void ConvertClassString(string text, string expected)
    {
        Assert.Equal(expected, text.ConvertClassString());
    }

    /// <summary>
    /// "1.5" as an int gives 0, not 1: the whole text has to parse, and nothing is truncated. Flags
    /// ignore case.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f, 1.5, 0, false)]
    [InlineData("42", 42f, 42d, 42, false)]
    [InlineData("TRUE", 0f, 0d, 0, true)]
    [InlineData("false", 0f, 0d, 0, false)]
    [InlineData("x", 0f, 0d, 0, false)]
    [InlineData(null, 0f, 0d, 0, false)]
    public void Number_and_flag_parsing_gives_zero_when_it_fails(string? text, float f, double d, int i, bool b)
    {
        Assert.Equal((f, d, i, b), (text.FloatValue(), text.DoubleValue(), text.IntValue(), text.BoolValue()));
    }

    [Fact]
    public void Small_text_helpers()
    {
        Assert.Equal("1,234,567", 1234567.ToCommaString());
        Assert.Equal("-5", (-5).ToCommaString());
        Assert.Equal("<color=#FF0000>hot</color>", "hot".Color("FF0000"));
        // Three things go: the control character, the zero-width space and the emoji, which is a
        // surrogate pair.
        Assert.Equal("cat!", "c\u0007at\u200B🐱!".RemoveEmoji());
        Assert.Equal("1, x, 2.5", new List<object> { 1, "x", 2.5 }.Join(", "));
        Assert.Equal("", ((string[]?)null).Join(","));
        Assert.Equal("a-b", new[] { "a", "b" }.Join("-"));
    }

    public sealed class Fields
    {
        public int A = 1;
        public string B = "two";
        public override string ToString() => "Fields";
    }

    [Fact]
    public void Field_dumps()
    {
        // The first line is the object's own ToString, then one name:value line for each field.
        Assert.Equal("Fields\nA:1\nB:two\n", new Fields().Obj2String());
        // Names form one row and values the next; each cell ends with a tab, the last one too, and
        // no line break follows the values.
        Assert.Equal("A\tB\t\n1\ttwo\t", new Fields().ToStringTab());
    }

    /// <summary>
    /// Yaw turns about Y from +Z towards +X. With no horizontal offset the result is 90 degrees,
    /// not 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0f)]
    [InlineData(1, 0, 0, 90f)]
    [InlineData(0, 0, -1, 180f)]
    [InlineData(-1, 0, 0, 270f)]
    [InlineData(0, 0, 0, 90f)]
    public void CalcRotation_faces_the_target_on_the_ground(float x, float y, float z, float yaw)
    {
        var from = new Vector3(2, 5, 3);
        // The extra 7 in height must not tilt the result, which is a pure turn about Y.
        var rotation = Extension.CalcRotation(from, from + new Vector3(x, y + 7, z));
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.99999f, $"{rotation} vs {expected}");
        // Without a horizontal offset there is no direction to normalise.
        if (x != 0 || z != 0)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(x, 0, z)), forward) < 1e-4f);
        }
    }

    /// <summary>
    /// Angles run through the full circle, so -X gives 270 rather than -90. The last row lies
    /// within the tolerance of 0; what it rules out is a result near 360 or NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0f)]
    [InlineData(1, 0, 0, 90f)]
    [InlineData(0, 0, -1, 180f)]
    [InlineData(-1, 0, 0, 270f)]
    [InlineData(0.0001f, 0, 1, 0.0057f)]
    public void ContAngle_turns_from_forward_to_target(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, Extension.ContAngle(Vector3.UnitZ, new Vector3(x, y, z)), 0.01f);
    }

    [Fact]
    public void Vector_helpers()
    {
        var turned = new Vector2(1, 0).Rotate(90f);
        // The cosine of 90 degrees isn't exactly 0 in floating point, so a small tolerance is
        // needed.
        Assert.Equal(0f, turned.X, 1e-6f);
        Assert.Equal(1f, turned.Y, 1e-6f);
        // Invert takes the reciprocal of each component: 2 becomes 0.5 and -4 becomes -0.25.
        Assert.Equal(new Vector3(0.5f, -0.25f, 1f), new Vector3(2, -4, 1).Invert());
        Assert.Equal(1, Extension.AngleDir(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY));
        Assert.Equal(-1, Extension.AngleDir(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY));
        Assert.Equal(0, Extension.AngleDir(Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY));
    }

    [Fact]
    public void Collection_helpers()
    {
        Assert.True(((List<int>?)null).IsNullOrEmpty());
        Assert.True(new List<int>().IsNullOrEmpty());
        Assert.False(new List<int> { 1 }.IsNullOrEmpty());
        Assert.Equal(1, new[] { "a", "b", "b" }.IndexOf("b"));
        Assert.Equal(-1, new[] { "a" }.IndexOf("z"));

        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(2, list.PopAt(1));
        Assert.Equal([1, 3], list);

        var byKey = new Dictionary<string, List<int>>();
        // The first add creates the list for the key; the second appends to it.
        byKey.AddByList("a", 1);
        byKey.AddByList("a", 2);
        byKey.AddOrAssign("b", [9]);
        Assert.Equal([1, 2], byKey["a"]);
        Assert.Equal([9], byKey["b"]);

        var table = new Hashtable();
        table.AddSafely("flag", true);
        // The key is already there, so this add is ignored without an error, and "flag" reads true
        // below.
        table.AddSafely("flag", false);
        table.AddSafely("n", 7);
        table.AddSafely("s", "text");
        Assert.True(table.CheckAsBoolean("flag"));
        Assert.False(table.CheckAsBoolean("none"));
        Assert.Equal(7, table.CheckAsInteger("n", 1));
        Assert.Equal(1, table.CheckAsInteger("none", 1));
        Assert.Equal("text", table.CheckAsString("s"));
        Assert.Equal("", table.CheckAsString("none"));
    }

    [Fact]
    public void Shuffles_keep_the_elements_and_move_most_of_them()
    {
        // The generator is shared by whatever else runs on this thread, so it is put back in the
        // finally block. The fixed seed makes the orders repeatable.
        var previous = MathExtensions.Rnd;
        MathExtensions.Rnd = new SeededRandom(7);
        try
        {
            var list = Enumerable.Range(0, 50).ToList();
            list.Shuffle();
            AssertShuffled(list);
            var array = Enumerable.Range(0, 50).ToArray();
            array.Shuffle();
            AssertShuffled(array);
            var swapped = Enumerable.Range(0, 50).ToList();
            swapped.ShuffleList();
            AssertShuffled(swapped);
        }
        finally
        {
            MathExtensions.Rnd = previous;
        }
    }

    // The same elements, and most of them moved: a shuffle that leaves the order (or nearly all of it) fails.
    private static void AssertShuffled(IList<int> shuffled)
    {
        // Sorting back to 0..49 shows that no element was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 50), shuffled.Order());
        var unmoved = Enumerable.Range(0, 50).Count(i => shuffled[i] == i);
        Assert.True(unmoved < 25, $"{unmoved} of 50 elements kept their place: [{string.Join(", ", shuffled)}]");
    }

    [Fact]
    public void DeepCopy_shares_nothing()
    {
        // 5 differs from the field's initial 1, so a copy that was merely constructed would fail.
        var source = new Fields { A = 5 };
        var copy = source.DeepCopy()!;
        Assert.NotSame(source, copy);
        Assert.Equal(5, copy.A);
    }
}
