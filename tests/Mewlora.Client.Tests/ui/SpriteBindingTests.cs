/*
 * Follows the reference count of one sprite atlas while sprites from it are bound to a UI image or
 * a world sprite renderer. Each test loads through the fixture's asset store, waits until the
 * target shows the sprite, then ends the binding, changes the sprite or destroys the object, and
 * reads the count. The helpers hide which kind of target is used, so the theories run the same
 * steps on both.
 */
using Mewlora.Client.Tests.Foundation;
using Mewlora.Client.UI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Tests.UI;

/// <summary>
/// A sprite bound from a load is never left on screen after its atlas was released: a binding that ends while its sprite
/// is shown (a popup fading out, a pooled pile put away, a page whose next picture is on its way) leaves the load with the
/// image or world sprite until it shows another sprite or is destroyed.
/// </summary>
public sealed class SpriteBindingTests
{
    /// <summary>
    /// The key under which references are counted. Luna and Ember are loaded by their own paths,
    /// yet both hold this one atlas.
    /// </summary>
    private const string Atlas = "Icons/Cat.spriteatlas";

    private static AssetFixture Fixture() => new(f =>
    {
        f.Copy("Icons/Cat/Luna.png", Path.Combine(ContentPaths.Assets, "Icons", "Cat", "Luna.png"));
        f.Copy("Icons/Cat/Ember.png", Path.Combine(ContentPaths.Assets, "Icons", "Cat", "Ember.png"));
    });

    /// <summary>
    /// An inactive object lets a test cover a target whose components have never been active.
    /// </summary>
    private static ISpriteTarget Target(AssetFixture f, bool world, bool active = true)
    {
        var o = f.Host.Loop.Scenes.Persistent.CreateObject("Picture", active);
        return world ? o.AddComponent<SpriteRenderer>() : o.AddComponent<Image>();
    }

    private static IDisposable Bind(AssetFixture f, string path, ISpriteTarget target) => target is Image image
        ? f.Assets.LoadSprite(path).SubscribeToImage(image)
        : f.Assets.LoadSprite(path).SubscribeToSpriteRenderer((SpriteRenderer)target);

    /// <summary>
    /// Steps one frame after the request, so that the destruction has gone through before the
    /// caller reads the count.
    /// </summary>
    private static void Destroy(AssetFixture f, ISpriteTarget target)
    {
        ((Component)target).Object.Destroy();
        f.Host.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_binding_ended_while_its_sprite_shows_leaves_the_atlas_loaded_until_the_target_shows_another(bool world)
    {
        using var f = Fixture();
        var target = Target(f, world);
        var binding = Bind(f, "Icons/Cat/Luna", target);
        f.Host.RunUntil(() => target.Sprite is not null);

        binding.Dispose();
        Assert.Equal("Luna", target.Sprite!.Name);
        Assert.Equal(1, f.Store.ReferenceCount<SpriteAtlas>(Atlas));

        // Clearing the sprite is what gives the kept load back, and it happens at once: no frame
        // is stepped before the count is read.
        target.Sprite = null;
        Assert.Equal(0, f.Store.ReferenceCount<SpriteAtlas>(Atlas));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_picture_of_the_same_atlas_replaces_the_old_without_the_atlas_being_released_in_between(bool world)
    {
        using var f = Fixture();
        var target = Target(f, world);
        var first = Bind(f, "Icons/Cat/Luna", target);
        f.Host.RunUntil(() => target.Sprite is not null);
        // Samples are taken after the old binding ends and on every check of the wait, so a drop
        // to 0 while Ember is loading would be caught, not only a wrong count at the end.
        var counts = new List<int>();

        // The old page's binding ends first, then the next page's picture is asked for.
        first.Dispose();
        counts.Add(f.Store.ReferenceCount<SpriteAtlas>(Atlas));
        var second = Bind(f, "Icons/Cat/Ember", target);
        f.Host.RunUntil(() =>
        {
            counts.Add(f.Store.ReferenceCount<SpriteAtlas>(Atlas));
            return target.Sprite?.Name == "Ember";
        });

        Assert.DoesNotContain(0, counts);
        // One and not two: Ember's load now holds the atlas, and the load kept for Luna was given
        // back when the picture changed.
        Assert.Equal(1, f.Store.ReferenceCount<SpriteAtlas>(Atlas));
        second.Dispose();
        Destroy(f, target);
        Assert.Equal(0, f.Store.ReferenceCount<SpriteAtlas>(Atlas));
    }

    /// <summary>
    /// The last case never activates the image. Its load must still be returned, so the cleanup
    /// cannot depend on the object having been active once.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_kept_load_is_given_back_when_the_object_is_destroyed_even_one_never_active(bool world, bool active)
    {
        using var f = Fixture();
        var target = Target(f, world, active);
        var binding = Bind(f, "Icons/Cat/Luna", target);
        f.Host.RunUntil(() => target.Sprite is not null);
        binding.Dispose();

        Destroy(f, target);
        Assert.Equal(0, f.Store.ReferenceCount<SpriteAtlas>(Atlas));
    }

    [Fact]
    public void A_binding_whose_sprite_is_no_longer_shown_gives_its_load_back_at_once()
    {
        using var f = Fixture();
        var target = Target(f, world: false);
        var binding = Bind(f, "Icons/Cat/Luna", target);
        f.Host.RunUntil(() => target.Sprite is not null);
        // The reverse order of the other tests: the sprite goes first, so when the binding ends
        // there is nothing on screen to keep the load for.
        target.Sprite = null;

        binding.Dispose();
        Assert.Equal(0, f.Store.ReferenceCount<SpriteAtlas>(Atlas));
    }
}
