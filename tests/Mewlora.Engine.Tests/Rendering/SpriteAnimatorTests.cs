/*
 * Checks that an object built from a template loads its sprite set from the asset store and shows
 * the frames its animator's state calls for. The constructor prepares a store over the
 * repository's content with a temporary cache, and the main test hands that store to a container
 * before it instantiates the template. Loading is asynchronous, so the host has to be run until
 * the sprite set appears. A second test feeds broken descriptions to the sprite set parser.
 */
using Mewlora.Engine.Animation;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tests.Assets;
using Mewlora.Engine.Tests.DI;

namespace Mewlora.Engine.Tests.Rendering;

public sealed class SpriteAnimatorTests : IDisposable
{
    /// <summary>
    /// The states are named Idle and Walk while the sheet's animations are idle and walk, so the
    /// match between them must not depend on case. The Animator sits on the root and the
    /// SpriteAnimator on a child.
    /// </summary>
    private const string CatTemplate = """
        {
          "name": "CatView",
          "components": [ { "type": "Animator", "fields": { "Controller": {
            "Parameters": [ { "Name": "isMoving", "Type": "Bool" } ],
            "States": [ { "Name": "Idle", "Length": 1, "Loop": true }, { "Name": "Walk", "Length": 1, "Loop": true } ],
            "Transitions": [
              { "From": "Idle", "To": "Walk", "Conditions": [ { "Parameter": "isMoving", "Mode": "If" } ] },
              { "From": "Walk", "To": "Idle", "Conditions": [ { "Parameter": "isMoving", "Mode": "IfNot" } ] } ] } } } ],
          "children": [ { "name": "Image", "components": [
            { "type": "SpriteAnimator", "fields": { "SpriteSetAddress": "Sprites/Cats/Cat_Red.spriteset" } },
            { "type": "SpriteRenderer", "fields": { "CastShadows": true } } ] } ]
        }
        """;

    private readonly HeadlessHost host = new();
    private readonly TempFolder cache = new();
    private readonly HttpClient http = new();
    private readonly AssetStore store;

    public SpriteAnimatorTests()
    {
        store = AssetLoaders.CreateStore(host.Loop.Context, RepositoryPaths.ContentAssets, cache.Path, http);
        var init = store.InitializeAsync();
        // The initialisation finishes only while the loop is being stepped, so the host runs here
        // before a test uses the store.
        host.RunUntil(() => init.IsDone);
    }

    public void Dispose()
    {
        http.Dispose();
        cache.Dispose();
    }

    [Fact]
    public void A_view_loads_its_generated_sheet_and_plays_the_animation_of_its_animators_state()
    {
        using var container = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b => b.Instance(store)));
        var view = container.Instantiate(ObjectTemplate.Parse("Cats/CatView", CatTemplate));
        var image = view.FindChild("Image")!;
        var animator = image.GetComponent<SpriteAnimator>()!;
        var sprite = image.GetComponent<SpriteRenderer>()!;

        // Nothing can be asserted about the sprite before this point, because the set arrives some
        // steps after the instantiation.
        host.RunUntil(() => animator.SpriteSet is not null);
        Assert.Equal(["idle", "walk", "attack", "hurt"], animator.SpriteSet!.Animations.Select(a => a.Name));
        Assert.Equal(32f, sprite.PixelsPerUnit);
        Assert.Equal("Cat_Red/idle/0", sprite.Sprite!.Name);

        view.GetComponent<Animator>()!.SetBool("isMoving", true);
        // The two steps, 0.16 s together, carry the parameter change through to the walk animation
        // and on to its frame 1.
        host.Step(0.05);
        host.Step(0.11);
        Assert.Equal("walk", animator.Current!.Name);
        Assert.Equal("Cat_Red/walk/1", sprite.Sprite!.Name);

        // The controller has no attack state, so this plays directly on the sprite animator. It
        // must not be overridden by the Walk state, which still holds, and it must stop on its
        // last frame, number 3.
        animator.Play("attack");
        host.StepFrames(30);
        Assert.True(animator.IsFinished);
        Assert.Equal("Cat_Red/attack/3", sprite.Sprite!.Name);

        view.Destroy();
        // The count is read after a step, by when the destroyed view must have given back its
        // reference to the set.
        host.Step();
        Assert.Equal(0, store.ReferenceCount<SpriteSet>("Sprites/Cats/Cat_Red.spriteset"));
    }

    [Theory]
    [InlineData("""{ "frameWidth": 64, "frameHeight": 64, "pixelsPerUnit": 40, "animations": [] }""", "at least one animation")]
    [InlineData("""{ "frameWidth": 64, "frameHeight": 64, "pixelsPerUnit": 40, "animations": [ { "name": "walk", "row": 9, "frames": 2 } ] }""", "does not fit")]
    [InlineData("""{ "frameWidth": """, "is not valid")]
    public void A_bad_sprite_set_fails_naming_the_problem(string json, string expected)
    {
        var png = File.ReadAllBytes(Path.Combine(RepositoryPaths.ContentAssets, "Sprites", "Cats", "Cat_Red.png"));
        var e = Assert.Throws<InvalidDataException>(() => SpriteSet.Parse("Sprites/Bad.spriteset", json, png));
        Assert.Contains(expected, e.Message);
        Assert.Contains("Sprites/Bad.spriteset", e.Message);
    }
}
