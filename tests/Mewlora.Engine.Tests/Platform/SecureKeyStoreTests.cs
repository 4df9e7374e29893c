/*
 * Checks that the key store keeps its entries across instances, leaves no readable text in its
 * files, and starts empty when the store cannot be opened. Two files work together, the store and
 * the key for it, and the tests change or delete one of them between instances. Each test case has
 * a temporary folder of its own.
 */
using System.Text;
using Mewlora.Engine.Platform;

namespace Mewlora.Engine.Tests.Platform;

public sealed class SecureKeyStoreTests : IDisposable
{
    private const string Secret = "s3cr3t-account-value-0123456789";
    private readonly string folder = Directory.CreateTempSubdirectory("mewlora-keystore-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string StorePath => Path.Combine(folder, SecureKeyStore.FolderName, SecureKeyStore.StoreFileName);

    private string KeyPath => Path.Combine(folder, SecureKeyStore.FolderName, SecureKeyStore.KeyFileName);

    [Fact]
    public void Entries_survive_a_save_enciphered_in_owner_only_files()
    {
        var store = new SecureKeyStore(new PersistentDataFolder(folder));
        Assert.Equal("", store.GetString("http://a::UserSecret"));
        store.SetString("http://a::UserSecret", Secret);
        store.SetString("http://b::UserSecret", "other");
        store.Save();

        // A new instance has nothing in memory, so the values must come from the two files.
        var reloaded = new SecureKeyStore(new PersistentDataFolder(folder));
        Assert.Equal(Secret, reloaded.GetString("http://a::UserSecret"));
        Assert.Equal("other", reloaded.GetString("http://b::UserSecret"));

        foreach (var file in new[] { StorePath, KeyPath })
        {
            var bytes = File.ReadAllBytes(file);
            Assert.DoesNotContain(Secret, Encoding.UTF8.GetString(bytes));
            // The entry names are looked for as well as the value, since they too would tell what
            // is stored.
            Assert.DoesNotContain("UserSecret", Encoding.UTF8.GetString(bytes));
            // Owner-only access is checked through Unix file modes, which .NET does not support on
            // Windows.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "*.tmp"));
    }

    [Fact]
    public void A_tampered_or_keyless_store_starts_empty_and_keeps_the_old_file_aside()
    {
        var store = new SecureKeyStore(new PersistentDataFolder(folder));
        store.SetString("id", "u1");
        store.Save();
        var bytes = File.ReadAllBytes(StorePath);
        // Changes bits in the last byte and leaves the length alone, so the damage has to be
        // noticed from the content.
        bytes[^1] ^= 0x55;
        File.WriteAllBytes(StorePath, bytes);

        var reopened = new SecureKeyStore(new PersistentDataFolder(folder));
        Assert.Equal("", reopened.GetString("id"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "*.damaged"));

        // Saves a sound store again first, so that the missing key is the one thing wrong at the
        // next opening.
        reopened.SetString("id", "u2");
        reopened.Save();
        File.Delete(KeyPath);
        Assert.Equal("", new SecureKeyStore(new PersistentDataFolder(folder)).GetString("id"));
        // The second file set aside must not replace the first, so both are there.
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "*.damaged").Length);
    }
}
