/*
 * Checks the client's Config: the values of the shipped asset, the folders derived from the data
 * folder, the tag on crash reports and the optional table credential. Most tests resolve it from a
 * container built by ClientFixture; the credential test constructs it directly to pass in its own
 * file. One test builds with empty resources to show how a missing configuration stops start-up.
 */
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Configuration;

public sealed class ConfigTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_shipped_configuration_reads_the_server_as_sheet_source_and_the_local_server_address()
    {
        var config = fixture.Build().Resolve<Client.Config>();

        Assert.Equal("ProductionConfig", config.Asset.Name);
        Assert.Equal(ConfigAsset.TableSource.Server, config.SheetSource);
        Assert.Equal("http://127.0.0.1:34789", config.ServerUrl);
        // The version must be three plain numbers separated by dots; a suffix such as 1.2.3-beta
        // would not match.
        Assert.Matches(@"^\d+\.\d+\.\d+$", config.VersionString);
        Assert.True(config.VersionCode > 0);
        Assert.Equal("Mewlora", config.ProductName);
        Assert.Null(config.RemoteSheetPath);
        Assert.False(Client.Config.SimulateOffline);
        Assert.Equal("Can't connect to server! (Offline simulation)", Client.Config.SimulateOfflineMessage);
    }

    [Fact]
    public void Folders_are_the_data_folder_joined_with_sheets_and_save_data()
    {
        var config = fixture.Build().Resolve<Client.Config>();

        Assert.Equal(Path.Combine(fixture.DataFolder.Path, "Sheets"), config.SheetLoadPath);
        Assert.Equal(Path.Combine(fixture.DataFolder.Path, "SaveData"), config.UserDataSavePath);
        // Reading the property twice must give the same path, so the getter may not append to a
        // stored value.
        Assert.Equal(config.SheetLoadPath, config.SheetLoadPath);
    }

    [Fact]
    public void Initialize_tags_crash_reports_with_the_assets_own_name()
    {
        var container = fixture.Build();
        var crash = container.Resolve<CrashReportMetadata>();
        // The tag is already there although the test has not called Initialize: building the
        // container did it.
        Assert.Equal("ProductionConfig", crash.Get(Client.Config.CrashReportConfigKey));

        var config = container.Resolve<Client.Config>();
        // Renaming the asset does not update the tag by itself; the second call to Initialize
        // writes the new name over the old.
        config.Asset.Name = "DevelopConfig";
        config.Initialize();
        Assert.Equal("DevelopConfig", crash.Get(Client.Config.CrashReportConfigKey));
    }

    [Fact]
    public void A_missing_built_in_configuration_fails_start_up_with_one_message_naming_it()
    {
        // Empty resources make Build itself throw, before anything is resolved, so the problem
        // shows at start-up and not at first use.
        using var bare = new ClientFixture(new BuiltInResources());
        var error = Assert.Throws<InjectionException>(bare.Build);
        Assert.Contains("'Configs/ProductionConfig' is missing", error.Message);
    }

    [Fact]
    public void The_table_credential_comes_from_a_local_file_and_is_absent_without_it()
    {
        var path = Path.Combine(fixture.DataFolder.Path, "credential.json");
        var credential = new TableCredentialFile(path);
        var config = new Client.Config(true, fixture.Resources, fixture.DataFolder, new CrashReportMetadata(), credential);
        // A missing file gives null and no exception, so a machine without the credential can
        // still run.
        Assert.Null(config.TableCredential);

        File.WriteAllText(path, "{\"key\":\"local\"}");
        // The same Config instance now sees the text, so the file is read on access and the
        // earlier null was not kept. The content comes back as raw text, not parsed.
        Assert.Equal("{\"key\":\"local\"}", config.TableCredential);
        // The default file lies under the user's application data folder, outside the content
        // folder.
        Assert.StartsWith(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), TableCredentialFile.ForUser().Path);
    }
}
