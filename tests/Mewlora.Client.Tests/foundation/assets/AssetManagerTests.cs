/*
 * Checks how AssetManager hands out text assets, templates and sprites as streams, and how the
 * AssetStore counts references to them. Each test builds an AssetFixture through Fixture, starts a
 * load, then lets the host run frames until the result arrives, because delivery depends on the
 * loop. Reference counts read from the store show whether disposing a subscription, or destroying
 * a created object, gave the asset back. Two tests leave the loader uninitialised to show that a
 * stream then completes empty, while InitTemplate throws.
 */
using Mewlora.Engine.Assets;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Tests.Foundation;

public sealed class AssetManagerTests
{
    private const string Room = "Room/Data/Room_01.json";
    private const string Template = "UI/Popup/AlertPopup.template";

    /// <summary>
    /// Builds a fixture whose files are written by the callback: a room, a template with one child,
    /// and an icon that reuses the authored Luna picture under the name Tabby. With init false the
    /// files exist but the loader has not been initialised, so a failure then comes from the
    /// missing initialisation and not from a missing file.
    /// </summary>
    private static AssetFixture Fixture(bool init = true) => new(f =>
    {
        f.Write(Room, "{\"note\":\"first\"}");
        f.Write(Template, "{\"name\":\"AlertPopup\",\"components\":[],\"children\":[{\"name\":\"TXT_Title\"}]}");
        f.Copy("Icons/Cat/Tabby.png", Path.Combine(ContentPaths.Assets, "Icons", "Cat", "Luna.png"));
    }, init);

    [Fact]
    public void Two_subscribers_load_independently_and_each_disposal_releases_once()
    {
        using var f = Fixture();
        var first = new List<TextAsset>();
        var second = new List<TextAsset>();
        var a = f.Assets.LoadTextAsset(Room).Subscribe(first.Add);
        var b = f.Assets.LoadTextAsset(Room).Subscribe(second.Add);
        // Neither load is assumed to arrive first, so the wait covers both lists before the counts
        // are read.
        f.Host.RunUntil(() => first.Count == 1 && second.Count == 1);

        Assert.Equal(2, f.Store.ReferenceCount<TextAsset>(Room));
        a.Dispose();
        // The second disposal must be without effect: the count goes from 2 to 1, and would reach
        // 0 if each call released.
        a.Dispose();
        Assert.Equal(1, f.Store.ReferenceCount<TextAsset>(Room));
        // The remaining subscriber still holds its reference, so its text must stay readable after
        // the other one has let go.
        Assert.Equal("{\"note\":\"first\"}", second[0].Text);
        b.Dispose();
        Assert.Equal(0, f.Store.ReferenceCount<TextAsset>(Room));
    }

    [Fact]
    public void A_subscription_disposed_before_its_asset_arrived_leaves_nothing_loaded()
    {
        using var f = Fixture();
        var delivered = new List<TextAsset>();
        // Disposed in the same statement, before the host has run a frame, so the load is
        // cancelled while still pending.
        f.Assets.LoadTextAsset(Room).Subscribe(delivered.Add).Dispose();
        var probe = new List<TextAsset>();
        // A second load of the same address serves as a clock: once it has arrived, the cancelled
        // one has had its chance to deliver. The one reference counted below is this probe's own,
        // so the cancelled load kept none.
        using var later = f.Assets.LoadTextAsset(Room).Subscribe(probe.Add);
        f.Host.RunUntil(() => probe.Count == 1);

        Assert.Empty(delivered);
        Assert.Equal(1, f.Store.ReferenceCount<TextAsset>(Room));
    }

    [Fact]
    public void A_load_before_init_warns_and_completes_empty()
    {
        using var f = Fixture(init: false);
        using var log = new LogCapture();
        var values = 0;
        var completed = false;

        // No frame is run after subscribing, so completion has to come during Subscribe itself.
        f.Assets.LoadTextAsset(Room).Subscribe(_ => values++, _ => completed = true);

        Assert.True(completed);
        Assert.Equal(0, values);
        Assert.Single(log.Containing("before the asset loader was initialised"));
    }

    [Fact]
    public void A_missing_address_fails_the_stream_with_the_address_in_the_message()
    {
        using var f = Fixture();
        Exception? error = null;
        // The failure reaches the completion callback as a Result carrying the exception, so the
        // value callback can stay empty.
        f.Assets.LoadTemplate("UI/Popup/Missing.template").Subscribe(_ => { }, r => error = r.Exception);
        f.Host.RunUntil(() => error is not null);

        Assert.Contains("UI/Popup/Missing.template", error!.Message);
    }

    [Fact]
    public void A_sprite_comes_from_the_atlas_of_its_folder_and_a_missing_one_is_null()
    {
        using var f = Fixture();
        // The element type is nullable because an unknown sprite arrives as a null value and does
        // not fail the stream.
        var sprites = new List<Sprite?>();
        using var found = f.Assets.LoadSprite("Icons/Cat/Tabby").Subscribe(sprites.Add);
        using var missing = f.Assets.LoadSprite("Icons/Cat/Persian").Subscribe(sprites.Add);
        f.Host.RunUntil(() => sprites.Count == 2);

        Assert.Contains(sprites, s => s?.Name == "Tabby");
        Assert.Contains(null, sprites);
        // Both loads took the atlas of Icons/Cat, so the count is 2: the load that found no sprite
        // also holds its atlas until it is disposed.
        Assert.Equal(2, f.Store.ReferenceCount<SpriteAtlas>("Icons/Cat.spriteatlas"));
    }

    [Fact]
    public void The_barrier_delivers_the_loads_of_a_screen_together()
    {
        using var f = Fixture();
        using var sync = new AssetSync();
        var frames = new List<long>();
        // Each callback notes the frame in which it ran; equal numbers show that the barrier let
        // both values through in one frame, although a text and a sprite take different paths to
        // load.
        f.Assets.LoadTextAsset(Room).SyncWith(sync).Subscribe(_ => frames.Add(f.Host.Loop.Time.FrameCount));
        f.Assets.LoadSprite("Icons/Cat/Tabby").SyncWith(sync).Subscribe(_ => frames.Add(f.Host.Loop.Time.FrameCount));
        var complete = false;
        // Called after both registrations, since the barrier may complete from this point on.
        sync.Sync();
        sync.WhenComplete.Subscribe(_ => complete = true);
        f.Host.RunUntil(() => complete);

        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0], frames[1]);
    }

    [Fact]
    public void InitTemplate_ties_the_template_to_the_created_object_and_fails_when_it_cannot_load()
    {
        using var f = Fixture();
        var scene = f.Host.Loop.Scenes.Persistent;
        // The build callback runs once the template has loaded, and the task ends with the object
        // it created.
        var task = f.Host.RunOnMain(() => f.Assets.InitTemplate(Template, t => t.Build(scene, null)));
        var created = f.Host.RunUntilComplete(task);

        Assert.Equal("AlertPopup(Clone)", created.Name);
        Assert.Equal(1, f.Store.ReferenceCount<ObjectTemplate>(Template));
        // Destroyed without ever having been shown: the template is released all the same.
        created.Destroy();
        // The count is read after a further frame, which gives the destruction time to take
        // effect.
        f.Host.Step();
        Assert.Equal(0, f.Store.ReferenceCount<ObjectTemplate>(Template));

        // The same call with an unknown address must end the task with an error naming it; the
        // build callback has no template to work on.
        var failing = f.Host.RunOnMain(() => f.Assets.InitTemplate("UI/Popup/Missing.template", t => t.Build(scene, null)));
        var error = Assert.ThrowsAny<Exception>(() => f.Host.RunUntilComplete(failing));
        Assert.Contains("UI/Popup/Missing.template", error.Message);
    }

    [Fact]
    public void InitTemplate_before_init_fails_instead_of_waiting_for_ever()
    {
        using var f = Fixture(init: false);
        var task = f.Host.RunOnMain(() => f.Assets.InitTemplate(Template, t => t.Build(f.Host.Loop.Scenes.Persistent, null)));

        // The task must end with an error here; a task that waited for initialisation would never
        // finish, as nothing in this test initialises the loader.
        Assert.ThrowsAny<InvalidOperationException>(() => f.Host.RunUntilComplete(task));
    }

    [Fact]
    public void Awaiting_a_store_handle_gives_its_result_and_releases_the_handle()
    {
        using var f = Fixture();
        var handle = f.Store.LoadAssetAsync<TextAsset>(Room);
        // Awaiting the handle takes the result and releases the handle in one go, so a caller who
        // awaits must not release it again or count on it afterwards.
        var task = f.Host.RunOnMain(async () => await handle);

        Assert.Equal("Room_01", f.Host.RunUntilComplete(task)!.Name);
        Assert.True(handle.IsReleased);
    }
}
