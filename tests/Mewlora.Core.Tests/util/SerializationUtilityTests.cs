/*
 * Exercises SerializationUtility on real files in a TempFolder: which members are written, how
 * filling an existing object treats each kind of member, and what is left after bad input or a
 * failed write. SaveToFile turns a Model into encrypted JSON, while WriteToFile takes ready text,
 * which lets a test choose the exact JSON to be read. A member that can't be read ends up in the
 * logger's errors and the reading goes on; damaged bytes throw and leave the model and the file as
 * they were.
 */
using System.Security.Cryptography;
using Newtonsoft.Json.Linq;
using R3;

namespace Mewlora.Core.Tests.util;

public class SerializationUtilityTests
{
    /// <summary>
    /// Saved by name, as "KO", but a number in the file is read too: 2 gives KO.
    /// </summary>
    public enum Language { NONE, EN, KO }

    public sealed class Nested
    {
        public int A;
        public int B;
    }

    public sealed class Model
    {
        public string Name = "";
        /// <summary>
        /// Has no setter and stays out of the file, as GetOnly does. PrivateSet has a private
        /// setter, which is enough for it to be written and read back.
        /// </summary>
        public int Computed => 7;
        public int GetOnly { get; } = 3;
        public int PrivateSet { get; private set; }
        public Language Language { get; set; }
        public SeededRandom? Rnd { get; set; }
        /// <summary>
        /// Filling sets the value inside this object and doesn't replace it, so subscriptions made
        /// earlier stay attached.
        /// </summary>
        public readonly ReactiveProperty<int> Gold = new(0);
        /// <summary>
        /// Written to the file but not taken from it: a 99 in the file leaves the 5 here.
        /// </summary>
        public readonly int ReadOnlyNumber = 5;
        public readonly Nested Record = new();
        public List<int> Numbers = [];
        public Dictionary<string, int> Table = [];
        public DateTime When;
#pragma warning disable CS0414 // written only to show that private fields stay out of the file
        private int _secret = 9;
#pragma warning restore CS0414

        public void SetPrivate(int value) => PrivateSet = value;
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the errors of one case don't
    /// reach the next.
    /// </summary>
    private readonly ListLogger _logger = new();

    [Fact]
    public void Saved_file_holds_the_members_by_their_rules_and_reads_back()
    {
        using var folder = new TempFolder();
        // Neither of the two folders exists yet, so the save has to create them.
        var path = folder.File("nested/deeper/user.json");
        var model = new Model { Name = "Mew", Language = Language.KO, Rnd = new SeededRandom(11), When = new DateTime(2024, 5, 1, 8, 0, 0, DateTimeKind.Utc) };
        model.SetPrivate(42);
        model.Gold.Value = 250;
        model.Numbers.AddRange([1, 2]);
        model.Table["a"] = 1;

        SerializationUtility.SaveToFile(path, model, _logger);

        var json = JObject.Parse(EncryptionUtility.Decrypt(File.ReadAllBytes(path)));
        string[] expected = ["Gold", "Language", "Name", "Numbers", "PrivateSet", "ReadOnlyNumber", "Record", "Rnd", "Table", "When"];
        Assert.Equal(expected, json.Properties().Select(p => p.Name).Order(StringComparer.Ordinal));
        Assert.Equal("KO", (string?)json["Language"]);
        Assert.Equal("{\"Value\":250}", json["Gold"]!.ToString(Newtonsoft.Json.Formatting.None));
        // The 232 state bytes as Base64: 78 groups of up to three bytes, four characters each,
        // make 312.
        Assert.Equal(312, ((string)json["Rnd"]!).Length);
        // The closing Z shows that the time was saved as UTC and not as local or unspecified time.
        Assert.EndsWith("Z", json["When"]!.ToString(Newtonsoft.Json.Formatting.None).Trim('"'));

        var read = SerializationUtility.ReadFromFile<Model>(path, _logger)!;
        Assert.Equal(42, read.PrivateSet);
        Assert.Equal(250, read.Gold.Value);
        Assert.Equal(Language.KO, read.Language);
        // The model's generator hasn't been drawn from since the save, so both give the value that
        // follows the saved state.
        Assert.Equal(model.Rnd.Next(), read.Rnd!.Next());
        Assert.Equal(model.When, read.When);
        Assert.Empty(_logger.Errors);
    }

    [Fact]
    public void Filling_keeps_objects_in_place_appends_lists_and_sets_by_key()
    {
        using var folder = new TempFolder();
        var path = folder.File("user.json");
        // Mixes the cases on purpose: an enumeration as a number, a null, members the classes
        // don't have (HasValue, Unknown), and no Name at all.
        SerializationUtility.WriteToFile(path, """
            {"Language":2,"PrivateSet":8,"Rnd":null,"Gold":{"Value":77,"HasValue":true},"ReadOnlyNumber":99,
             "Record":{"B":4},"Numbers":[3,4,5],"Table":{"a":10,"b":20},"Unknown":1}
            """);

        var model = new Model { Name = "kept", Rnd = new SeededRandom(1) };
        model.Numbers.AddRange([1, 2]);
        model.Table["a"] = 1;
        model.Record.A = 6;
        var gold = model.Gold;
        var seen = new List<int>();
        using var subscription = gold.Subscribe(seen.Add);

        Assert.Same(model, SerializationUtility.PopulateFromFile(path, model, _logger));

        Assert.Equal("kept", model.Name);
        Assert.Equal(Language.KO, model.Language);
        Assert.Equal(8, model.PrivateSet);
        Assert.Null(model.Rnd);
        Assert.Same(gold, model.Gold);
        // R3 hands over the current value on subscribing, hence the 0. The 77 arrives because the
        // file's value is set through the same property.
        Assert.Equal([0, 77], seen);
        Assert.Equal(5, model.ReadOnlyNumber);
        // A isn't in the file and keeps its 6, so the nested object is filled and not built anew.
        Assert.Equal((6, 4), (model.Record.A, model.Record.B));
        // The list's own 1 and 2 stay in front and the file's numbers follow. Filling the same
        // model twice would therefore add them twice.
        Assert.Equal([1, 2, 3, 4, 5], model.Numbers);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 10, ["b"] = 20 }, model.Table);
        Assert.Empty(_logger.Errors);
    }

    [Fact]
    public void A_member_that_fails_is_logged_and_the_rest_is_still_read()
    {
        using var folder = new TempFolder();
        var path = folder.File("user.json");
        // The two unreadable members come first, so the test also shows that reading goes on past
        // them.
        SerializationUtility.WriteToFile(path, """{"Language":"FR","Rnd":"bm90IGEgc3RhdGU=","Name":"still read","PrivateSet":3}""");

        var model = SerializationUtility.PopulateFromFile(path, new Model(), _logger);

        Assert.Equal("still read", model.Name);
        Assert.Equal(3, model.PrivateSet);
        Assert.Equal(Language.NONE, model.Language);
        Assert.Null(model.Rnd);
        Assert.Equal(2, _logger.Errors.Count());
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"Name\":")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("")]
    public async Task Text_that_is_not_a_json_object_ends_with_a_logged_error(string text)
    {
        using var folder = new TempFolder();
        var path = folder.File("user.json");
        SerializationUtility.WriteToFile(path, text);
        var model = new Model { Name = "kept" };

        // Runs as a task with a time limit, so a reader that loops at the end of broken text fails
        // the test after ten seconds and doesn't hang the run.
        var filling = Task.Run(() => Record.Exception(() => SerializationUtility.PopulateFromFile(path, model, _logger)));

        var error = await filling.WaitAsync(TimeSpan.FromSeconds(10));
        // Either way of reporting passes, a thrown exception or a logged error; only silence
        // fails.
        Assert.True(error is not null || _logger.Errors.Any());
        Assert.Equal("kept", model.Name);
    }

    [Fact]
    public void A_missing_file_changes_nothing()
    {
        using var folder = new TempFolder();
        var model = new Model { Name = "default" };
        SerializationUtility.PopulateFromFile(folder.File("none.json"), model, _logger);
        Assert.Equal("default", model.Name);
        // Without a file there is no new Model with defaults but null, so callers have to handle
        // that.
        Assert.Null(SerializationUtility.ReadFromFile<Model>(folder.File("none.json"), _logger));
    }

    public static TheoryData<string, Type> DamagedFiles => new()
    {
        { "garbage", typeof(CryptographicException) },
        { "version2", typeof(NotSupportedException) },
        { "truncated", typeof(CryptographicException) },
        { "too-short", typeof(EndOfStreamException) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_fails_clearly_and_changes_nothing(string damage, Type error)
    {
        using var folder = new TempFolder();
        var path = folder.File("user.json");
        var good = EncryptionUtility.Encrypt("""{"Name":"from file"}""");
        // A good file starts with the version number 1 in four bytes. "garbage" keeps that head
        // but ends in text that was never encrypted, "version2" changes only the number,
        // "truncated" loses its last three bytes, and "too-short" ends inside the version number.
        byte[] bytes = damage switch
        {
            "garbage" => [1, 0, 0, 0, .. RandomNumberGenerator.GetBytes(16), .. "not a cipher block"u8],
            "version2" => [2, 0, 0, 0, .. good.AsSpan(4)],
            "truncated" => good[..^3],
            "too-short" => [1, 0],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllBytes(path, bytes);
        var model = new Model { Name = "in memory" };

        // Accepts types derived from the expected one too, since the cryptography library may
        // throw a more specific exception.
        Assert.IsAssignableFrom(error, Record.Exception(() => SerializationUtility.PopulateFromFile(path, model, _logger)));
        Assert.IsAssignableFrom(error, Record.Exception(() => SerializationUtility.ReadFromFile<Model>(path, _logger)));
        Assert.Equal("in memory", model.Name);
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_failing_write_leaves_the_previous_file_readable()
    {
        using var folder = new TempFolder();
        var path = folder.File("user.json");
        SerializationUtility.SaveToFile(path, new Model { Name = "first" }, _logger);
        var before = File.ReadAllBytes(path);

        // A folder where the temporary file should go makes the write fail before the old file is touched.
        Directory.CreateDirectory(path + ".tmp");
        Assert.NotNull(Record.Exception(() => SerializationUtility.SaveToFile(path, new Model { Name = "second" }, _logger)));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal("first", SerializationUtility.ReadFromFile<Model>(path, _logger)!.Name);

        // With the folder out of the way the same save goes through, so a failed write doesn't
        // block later ones.
        Directory.Delete(path + ".tmp");
        SerializationUtility.SaveToFile(path, new Model { Name = "second" }, _logger);
        Assert.Equal("second", SerializationUtility.ReadFromFile<Model>(path, _logger)!.Name);
        // The temporary file must be gone after a successful save.
        Assert.Equal(["user.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}
