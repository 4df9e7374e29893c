/*
 * Checks the bindings the client's real container is built with: which services are shared, which
 * are made per receiver, and in what order and manner they are bound. Most of this rests on the
 * StartOrder table, which is compared with the container's binding list by way of NameOf and
 * KindOf. The last test builds through CompositionRoot instead and reads the log file it leaves in
 * the data folder.
 */
using Mewlora.Core;
using Mewlora.Engine.DI;
using Microsoft.Extensions.Logging;

namespace Mewlora.Client.Tests.Root;

public sealed class RuntimeInstallerTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Loggers_are_made_per_receiver_and_the_configuration_is_shared()
    {
        var container = fixture.Build();
        // Two receivers are needed to tell the kinds apart: both loggers must differ between them,
        // while the configuration must be the same object.
        var first = container.Inject(new Receiver());
        var second = container.Inject(new Receiver());

        Assert.NotSame(first.Named, second.Named);
        Assert.NotSame(first.Logger, second.Logger);
        Assert.IsType<EngineLogger>(first.Logger);
        Assert.Same(first.Config, second.Config);
        Assert.Equal("Receiver", first.Named!.Name);
    }

    [Fact]
    public void Config_comes_first_in_the_binding_order_and_the_sheet_container_is_bound()
    {
        var container = fixture.Build();
        var services = container.Bindings.Select(b => b.ServiceType).ToList();
        var runtimeStart = services.IndexOf(typeof(Client.Config));

        // IndexOf gives -1 when Config is not bound, and the offsets below would then point at
        // unrelated services, so this is checked first.
        Assert.True(runtimeStart >= 0);
        Assert.Equal(typeof(ILogger), services[runtimeStart + 1]);
        // Offsets count from Config at row 1, so offset n is row n + 1: NetworkStub at offset 2 is
        // row 3.
        Assert.Equal(typeof(Client.Server.NetworkStub), services[runtimeStart + 2]);
        // The overlay (row 5) stands between the facade (row 4) and the sheet container (row 6).
        Assert.Equal(typeof(Client.UI.NetworkProcessingUI), services[runtimeStart + 4]);
        Assert.Equal(typeof(SheetContainer), services[runtimeStart + 5]);
        Assert.Same(container.Resolve<SheetContainer>(), container.Resolve<SheetContainer>());
    }

    // Every service of the application's start order: its row, its type (as written in the code's type names) and how it
    // is bound. A service whose type does not exist yet is skipped; once its type exists it must be bound at its row.
    // The open generics (Logger<T> of row 1, the popup loaders of row 9) resolve by type and are checked apart.
    private static readonly (int Row, string Type, string Kind)[] StartOrder =
    [
        (1, "Config", "Type, interfaces"), (2, "ILogger", "Type, per receiver"),
        (3, "NetworkStub", "Type"), (4, "NetworkLogic", "Type, interfaces"), (5, "NetworkProcessingUI", "Template"),
        (6, "SheetContainer", "Type"), (7, "AssetManager", "Type, interfaces"), (8, "TbPopupManager", "Template"),
        (9, "TbPopupHolder", "Type, interfaces"), (10, "TooltipBubble+Loader", "Type"),
        (11, "TopMenuUI+Context", "Type, interfaces"), (12, "Transition", "Type"), (13, "LoadingLogic", "Type"),
        (14, "AccountLinkLogic", "Type"), (15, "IPlatformLogic", "Type"), (16, "TbUIEvent", "Type"),
        (17, "CatTutorialLevelManager", "Type, interfaces"), (18, "CatTutorialManager", "Type, interfaces"), (19, "CatTutorial", "Template"),
        (20, "AdManager", "Template"), (21, "ModelContainer", "Type"), (21, "ModelMapper", "Type"), (21, "StaticModel", "Type"),
        (21, "SettingModel", "Type, interfaces"), (21, "RankingModel", "Type, interfaces"), (22, "Possession+Factory", "Type"),
        (23, "RewardLogic", "Type"), (24, "SocialLoginLogic", "Type"), (25, "PurchaseLogic", "Type"), (26, "UpgradeLogic", "Type"),
        (27, "AudioManager", "Template, at once"), (28, "LocalPushManager", "Template, at once"), (29, "LocaleManager", "Template, at once"),
        (30, "CloudServicesLogic", "Type, at once, interfaces"), (31, "CrashReportLogic", "Type, at once, interfaces"),
        (32, "AnalyticsLogic", "Type, interfaces"), (32, "CloudAnalyticsLogic", "Type, interfaces"),
        (32, "SocialAnalyticsLogic", "Type, interfaces"), (32, "EngineAnalyticsLogic", "Type, interfaces"),
    ];

    /// <summary>
    /// Nested types are written with their outer types, so Context inside TopMenuUI becomes
    /// TopMenuUI+Context. Namespaces are left out, so types of the same name in different
    /// namespaces count as one.
    /// </summary>
    private static string NameOf(Type type) => type.DeclaringType is { } outer ? NameOf(outer) + "+" + type.Name : type.Name;

    /// <summary>
    /// Parts are joined in a fixed order that the table's Kind texts must follow: a template bound
    /// at once gives "Template, at once", and unset flags add nothing.
    /// </summary>
    private static string KindOf(Binding binding) => string.Join(", ", new[]
    {
        binding.Source.ToString(), binding.IsAtOnce ? "at once" : null, binding.BindsInterfaces ? "interfaces" : null,
        binding.PerReceiver ? "per receiver" : null,
    }.Where(part => part is not null));

    [Fact]
    public void The_real_container_binds_every_service_of_the_start_order_that_exists_in_its_order_and_kind()
    {
        // One known type stands for each assembly that is searched. A service declared in another
        // assembly would count as not existing and drop out of the expected list.
        var existing = new[] { typeof(RuntimeInstaller), typeof(SheetContainer), typeof(ILogger) }.SelectMany(t => t.Assembly.GetTypes()).Select(NameOf).ToHashSet();
        var expected = StartOrder.Where(row => existing.Contains(row.Type)).Select(row => $"{row.Row} {row.Type}: {row.Kind}").ToList();
        var rows = StartOrder.Select(row => row.Type).ToHashSet();

        var container = fixture.Build();
        // The binding list keeps its order and is not sorted, so a service bound too early or too
        // late fails the comparison, as does one bound twice. Bindings whose names are not in the
        // table are ignored.
        var actual = container.Bindings
            .Where(b => rows.Contains(NameOf(b.ServiceType)))
            .Select(b => $"{StartOrder.First(row => row.Type == NameOf(b.ServiceType)).Row} {NameOf(b.ServiceType)}: {KindOf(b)}")
            .ToList();

        Assert.Equal(expected, actual);
        // Popup loaders are not in the table, so one is resolved here to show that they can be
        // made.
        Assert.NotNull(container.Resolve<Client.UI.YesNoPopup.Loader>());
    }

    [Fact]
    public void The_engine_log_is_also_written_to_a_file_in_the_data_folder()
    {
        try
        {
            // Disposing at once is enough, as the expected line is written while the container is
            // being built.
            CompositionRoot.Build(fixture.Host.Loop, fixture.DataFolder, fixture.Resources).Dispose();
            // The log file is closed before it is read, so that its lines are written out and the
            // file is free.
            Mewlora.Engine.Diagnostics.EngineLog.CloseFile();
            var text = File.ReadAllText(fixture.DataFolder.Combine(CompositionRoot.LogFileName));
            Assert.Contains("[CrashReport] mewlora.config = ProductionConfig", text);
        }
        finally
        {
            // Closed again in case an earlier step threw, since the log is static and would keep
            // the file open beyond this test.
            Mewlora.Engine.Diagnostics.EngineLog.CloseFile();
        }
    }

    /// <summary>
    /// Public properties with Inject are filled by container.Inject, so the test can compare what
    /// each receiver was given.
    /// </summary>
    private sealed class Receiver
    {
        [Inject] public Logger<Receiver>? Named { get; set; }

        [Inject] public ILogger? Logger { get; set; }

        [Inject] public Client.Config? Config { get; set; }
    }
}
