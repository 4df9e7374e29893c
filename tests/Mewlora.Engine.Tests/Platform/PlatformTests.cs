/*
 * Covers the small platform services: which links may go to the desktop, preferences kept in a
 * file, and resources embedded in the assembly. The preference tests write through one instance
 * and read through a new one on the same temporary folder, so they see what reached the disk and
 * not what is held in memory. Dispose removes the folder after each test case.
 */
using Mewlora.Engine.Platform;

namespace Mewlora.Engine.Tests.Platform;

public sealed class PlatformTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mewlora-engine-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The http, https and mailto schemes pass. A file or script address, text that a command line
    /// would read as an option, and an address without a scheme are turned down.
    /// </summary>
    [Theory]
    [InlineData("https://mewlora.example/legal/refunds", true)]
    [InlineData("http://mewlora.example", true)]
    [InlineData("mailto:help@mewlora.example?body=Hi%20there", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("mewlora.example/refunds", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_handed_to_the_desktop(string url, bool openable) =>
        Assert.Equal(openable, DesktopExternalLinks.IsOpenable(url));

    [Fact]
    public void Preferences_survive_a_save_and_delete_all_clears_them()
    {
        var data = new PersistentDataFolder(folder);
        var preferences = new Preferences(data);
        preferences.SetInt("PlayTime", 42);
        preferences.SetFloat("Volume", 0.5f);
        preferences.SetString("Name", "Nabi");
        preferences.Save();
        // The file is read by another instance next, so the save has to be finished first.
        preferences.Flush();

        var reloaded = new Preferences(data);
        Assert.Equal(42, reloaded.GetInt("PlayTime"));
        Assert.Equal(0.5f, reloaded.GetFloat("Volume"));
        Assert.Equal("Nabi", reloaded.GetString("Name"));
        // "Name" holds text, so asking for a number gives the default passed in and does not
        // throw.
        Assert.Equal(7, reloaded.GetInt("Name", 7));

        reloaded.DeleteAll();
        reloaded.Save();
        reloaded.Flush();
        Assert.False(new Preferences(data).HasKey("PlayTime"));
    }

    [Fact]
    public void Saves_in_quick_succession_are_written_in_order_and_the_last_one_is_on_disk_at_the_end()
    {
        var data = new PersistentDataFolder(folder);
        var preferences = new Preferences(data);
        // Each save may still be under way when the next begins. If one overtook a later one, the
        // file would end with a value below 200.
        for (var i = 1; i <= 200; i++)
        {
            preferences.SetInt("Page", i);
            preferences.Save();
        }
        // There is no Flush here: Dispose itself has to finish the writes still waiting.
        preferences.Dispose();

        Assert.Equal(200, new Preferences(data).GetInt("Page"));
        // No temporary file may be left over from any of the 200 saves.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_damaged_preferences_file_is_kept_and_reading_starts_empty()
    {
        var data = new PersistentDataFolder(folder);
        File.WriteAllText(data.Combine(Preferences.FileName), "{ not json");
        var preferences = new Preferences(data);
        Assert.False(preferences.HasKey("x"));
        // The unreadable file is set aside under another name, so a later save cannot overwrite
        // what might still be recovered.
        Assert.Single(Directory.GetFiles(folder, "*.damaged"));
    }

    [Fact]
    public void Built_in_resources_are_found_by_path_without_extension()
    {
        var resources = new BuiltInResources(typeof(PlatformTests).Assembly);
        // A missing resource gives null, which fails the comparison here; Trim lets the file end
        // with a line break.
        Assert.Equal("{ \"hello\": 1 }", resources.LoadText("Test/Sample")?.Trim());
        // Exists also takes the path with its extension.
        Assert.True(resources.Exists("Test/Sample.json"));
        Assert.Null(resources.LoadText("Test/Missing"));
    }
}
