using Mewlora.Client.Tests.Foundation;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Tests.UI;

/// <summary>
/// A headless host with an asset store over a temporary folder holding the probe popups' templates, and a container
/// with the UI framework's application-wide services (overlay, popup manager, holder and loaders, click stream).
/// </summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(Action<AssetFixture>? writeFiles = null, Mewlora.Client.Analytics.AnalyticsLogic? analytics = null)
    {
        Files = new AssetFixture(f =>
        {
            foreach (var name in ProbeNames) f.Write(PopupAddress.Popup + name + PopupAddress.Extension, ProbeTemplate(name,
                extraComponents: name == nameof(ProbePopupD) ? ", { \"type\": \"Animator\" }" : "",
                children: name == nameof(ProbePopupC) ? NestedCanvases : ""));
            writeFiles?.Invoke(f);
        });
        // The test's thread is the main thread: awaits in the code under test must come back to it, as inside a frame.
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Loop.Context);
        Container = DiContainer.CreateRoot(Host.Loop, new Installer(Files.Assets, analytics));
    }

    private readonly SynchronizationContext? _previousContext;

    public static readonly string[] ProbeNames = [nameof(ProbePopupA), nameof(ProbePopupB), nameof(ProbePopupC), nameof(ProbePopupD), nameof(ProbeFlagPopup)];

    public AssetFixture Files { get; }

    public HeadlessHost Host => Files.Host;

    public DiContainer Container { get; }

    public TbPopupManager Manager => Container.Resolve<TbPopupManager>();

    public NetworkProcessingUI Overlay => Container.Resolve<NetworkProcessingUI>();

    public TbPopup<TParam, TResult, T>.Loader Loader<TParam, TResult, T>() where T : TbPopup<TParam, TResult, T> =>
        Container.Resolve<TbPopup<TParam, TResult, T>.Loader>();

    public TbPopup<string, string, T>.Loader Probe<T>() where T : TbPopup<string, string, T> => Loader<string, string, T>();

    /// <summary>A template whose root carries the probe class of the same name (ProbePopupD also an animator).</summary>
    public static string ProbeTemplate(string name, string extraComponents = "", string children = "") =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "Mewlora.Client.Tests.UI.{{name}}" }{{extraComponents}} ], "children": [ {{children}} ] }""";

    /// <summary>A nested canvas that sorts on its own at +5, and one that draws inline with its authored order 7.</summary>
    public const string NestedCanvases = """
        { "name": "Sorted", "components": [ { "type": "Canvas", "fields": { "OverrideSorting": true, "SortingOrder": 5 } } ] },
        { "name": "Inline", "components": [ { "type": "Canvas", "fields": { "SortingOrder": 7 } } ] }
        """;

    public void Dispose()
    {
        Container.Dispose();
        Files.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    private sealed class Installer(AssetManager assets, Mewlora.Client.Analytics.AnalyticsLogic? analytics) : Mewlora.Engine.DI.Installer
    {
        public override void InstallBindings(Bindings bindings)
        {
            var resources = CompositionRoot.ClientResources();
            bindings.Instance(assets);
            if (analytics is not null) bindings.Instance(analytics);
            bindings.FromTemplate<NetworkProcessingUI>(ObjectTemplate.FromBuiltIn(resources, "Templates/NetworkProcessingUI"));
            bindings.FromTemplate<TbPopupManager>(ObjectTemplate.FromBuiltIn(resources, "Templates/TbPopupManager"));
            bindings.Install(new TbPopupInstaller());
            bindings.Single<TbUIEvent>();
            bindings.Single<TooltipBubble.Loader>();
        }
    }
}
