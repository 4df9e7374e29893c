/*
 * Places an animated figure inside a popup and checks how AssetManager.LoadSkeletonOnUI adapts it
 * to the UI. The constructor builds the client container, opens the asset store and initialises
 * the asset manager, in that order, so both tests start with loading ready. Each test shows an
 * AlertPopup, waits until it is up, and passes an anchor and a parsed template to the call. One
 * template holds an animator and gives a figure; the other has none and gives null.
 */
using Mewlora.Client.UI;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.Foundation;

/// <summary>An agent's figure placed in a popup, in the game's own container over the built-in assets.</summary>
public sealed class SkeletonOnUITests : IDisposable
{
    /// <summary>
    /// The animator sits on the child View and not on the root, so the loader has to search the
    /// template for it. Its sprite set is one from the built-in content.
    /// </summary>
    private const string AgentTemplate = """
        { "name": "Cat_Probe", "components": [],
          "children": [ { "name": "View", "components": [
            { "type": "SpriteRenderer" }, { "type": "SpriteAnimator", "fields": { "SpriteSetAddress": "Sprites/Cats/Cat_Red.spriteset" } } ] } ] }
        """;

    private readonly ClientFixture _fixture = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the context that was
    /// current before the test installs its own.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public SkeletonOnUITests()
    {
        // Set before the container is built, so that continuations captured from here on are
        // posted to the host's loop, which the stepping below drives.
        SynchronizationContext.SetSynchronizationContext(_fixture.Host.Loop.Context);
        var container = _fixture.Build();
        var opened = container.Resolve<AssetStore>().InitializeAsync();
        _fixture.Host.StepUntilPosted(() => opened.IsDone);
        container.Resolve<AssetManager>().Init();
    }

    public void Dispose()
    {
        // The fixture is torn down while its own context is still current; the previous one is put
        // back for whatever runs next on this thread.
        _fixture.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    [Fact]
    public void A_figure_in_a_popup_plays_its_sprite_set_on_an_image_scaled_to_the_anchor_and_follows_the_popup_in_the_stack()
    {
        var alert = _fixture.Container!.Resolve<AlertPopup.Loader>();
        alert.ShowAsync("A cat").Subscribe();
        _fixture.Host.StepUntilPosted(() => alert.IsShowing);
        var popup = alert.Get()!;
        var anchor = popup.Object.CreateChild("Anchor").AddComponent<RectTransform>();
        // A layer other than the default, so that the later check can tell a copied layer from an
        // untouched one.
        anchor.Object.Layer = 5;
        anchor.SizeDelta = new System.Numerics.Vector2(100, 200);

        // The scale comes from the anchor's height and maxHeight: 200 / 2 = 100, the factor
        // expected below.
        var figure = _fixture.Container!.Resolve<AssetManager>().LoadSkeletonOnUI(ObjectTemplate.Parse("Cats/Cat_Probe", AgentTemplate), anchor, popup, maxHeight: 2f)!;
        // The figure is returned before its sprite set has loaded, so the set must be waited for;
        // the extra step lets the animator show a frame.
        _fixture.Host.StepUntilPosted(() => figure.SpriteSet is not null);
        _fixture.Host.Step();

        // The figure is the object that carries the animator, and it hangs directly under the
        // anchor, without the template's root in between.
        Assert.Same(anchor.Object, figure.Object.Parent);
        // The frame depends on how long the set took to arrive: any frame of the idle animation.
        Assert.StartsWith("Cat_Red/idle/", figure.Object.GetComponent<Image>()!.Sprite!.Name);
        // An Image now shows the frames, so the SpriteRenderer is switched off; left on, the
        // figure would be drawn by both.
        Assert.False(figure.Object.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(figure.UnscaledTime);
        Assert.Equal((5, 100f), (figure.Object.Layer, figure.Transform.LocalScale.X));
        var canvas = figure.Object.GetComponent<Canvas>()!;
        Assert.Equal(popup.SortingOrder.Value + AssetManager.SkeletonSortingOffset, canvas.SortingOrder);
        // The figure's canvas follows the popup's sorting order as it changes: 40 plus the offset
        // of 5 gives 45.
        popup.SortingOrder.Value = 40;
        Assert.Equal(45, canvas.SortingOrder);
    }

    [Fact]
    public void A_template_without_a_figure_places_nothing()
    {
        var anchor = _fixture.Host.Loop.Scenes.Persistent.CreateObject("Anchor").AddComponent<RectTransform>();
        var alert = _fixture.Container!.Resolve<AlertPopup.Loader>();
        alert.ShowAsync("A cat").Subscribe();
        _fixture.Host.StepUntilPosted(() => alert.IsShowing);

        // Without an animator in the template the call returns null, and the empty child list
        // shows that no half-built object stays behind.
        Assert.Null(_fixture.Container!.Resolve<AssetManager>().LoadSkeletonOnUI(ObjectTemplate.Parse("Cats/Empty", """{ "name": "Empty" }"""), anchor, alert.Get()!, 2f));
        Assert.Empty(anchor.Object.Children);
    }
}
