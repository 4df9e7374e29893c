/*
 * Tests two special room objects built from their authored templates: a cage that opens when its
 * lock dies, and a noodle cart that offers a treat for a watched video. The cart tests call its
 * trigger methods directly with an agent's collider, then wait until the popup, the scripted ads
 * or the cart's behaviour tree has caught up. Three pieces of state tell the outcomes apart:
 * whether the room is paused, whether it is finished, and whether the cart is finished. CartRoom
 * and Place prepare the scene.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.Tests.Platform;
using Mewlora.Client.Tests.Server;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Tests.Combat;

public sealed class SpecialRoomObjectTests
{
    [Fact]
    public void A_broken_lock_opens_the_cage_at_once_and_shows_the_way_on_three_and_a_half_seconds_later()
    {
        using var room = new RoomFixture();
        var cage = Place(room, "Room/Contents/Cage.template", new Vector3(0, 0, 4));
        room.Step();
        var lockAgent = cage.FindChild("Lock")!.GetComponent<CombatAgent>()!;
        var wayOn = cage.FindChild("gameEndTrigger")!;

        // Broken by an effect, not a hit.
        lockAgent.TriggerDeath();

        // Asserted without a step in between, so the swap of the cages must happen within the
        // death call itself.
        Assert.False(cage.FindChild("nonrigidbodyCage")!.ActiveSelf);
        Assert.True(cage.FindChild("rigidbodyCage")!.ActiveSelf);
        Assert.True(cage.FindChild("fireworks")!.ActiveSelf);
        Assert.False(lockAgent.AgentHolder!.character!.ActiveSelf);
        // The two waits bracket the delay of 3.5 seconds: still hidden after 3.4, shown after 3.6
        // in all.
        room.Wait(3.4);
        Assert.False(wayOn.ActiveSelf);
        room.Wait(0.2);
        Assert.True(wayOn.ActiveSelf);
    }

    [Fact]
    public void Only_the_leader_opens_the_offer_and_a_video_watched_to_the_end_gives_the_treat_once_and_finishes_the_room()
    {
        var ads = new ScriptedRewardedVideoAds();
        using var room = new RoomFixture(services: b => b.Instance<IRewardedVideoAds>(ads));
        var (cart, leader, follower) = CartRoom(room);
        var offer = room.Container.Resolve<AdWatchPopup.Loader>();
        // Half the health is taken away so that the treat's healing can be seen later on this cat.
        follower.TakeDamage(follower.MaxHealth.Value / 2, false, true, null);

        cart.OnTriggerEnter(Body(follower));
        // Several steps are given so that an offer opened late by the follower would still be
        // noticed.
        room.Step(3);
        Assert.False(room.Model.IsPause.Value);
        Assert.False(offer.IsShowing);
        cart.OnTriggerEnter(Body(leader));
        room.Until(() => offer.IsShowing);
        Assert.True(room.Model.IsPause.Value);

        offer.Get()!.Hide(AdWatchPopup.ReturnType.AD);
        // The load may be answered only once the request has been made, so the test waits for it
        // before raising any event.
        room.Until(() => ads.Calls.Contains("request"));
        ads.RaiseLoaded();
        // The reward is raised before the close; this is what separates a video watched to the end
        // from one broken off.
        ads.RaiseReward();
        ads.RaiseClosed();
        // The tree answers "Purchased" once it runs, which may wait for its file to be read.
        room.Until(() => room.Combat.SpawnRoot.Children.Any(c => c.Name == "NoodleSteam(Clone)"));

        Assert.True(room.Model.IsRoomFinished.Value);
        Assert.False(room.Model.IsPause.Value);
        var tree = cart.Object.GetComponent<TreeOwner>()!;
        // One template name per cat, in the order the cats started.
        var started = room.Model.Cats.Select(c => c.Name).ToList();
        Assert.Equal(5, started.Count);
        Assert.All(started, name => Assert.EndsWith("(Clone)", name));
        // The blackboard must hold the names without their seven-character suffix, so
        // "Cat_Red(Clone)" is expected as "Cat_Red", in the same order as the model's cats.
        Assert.Equal(started.Select(name => name[..^"(Clone)".Length]), tree.Blackboard!.GetValue<List<string>>("cats"));
        // The wait above needs only one steam effect; this makes sure that the treat was not
        // handed out twice.
        Assert.Single(room.Combat.SpawnRoot.Children, c => c.Name == "NoodleSteam(Clone)");
        // The treat fills the whole team's health once, and goes.
        room.Wait(0.3);
        Assert.Equal(follower.MaxHealth.Value, follower.CurrentHealth.Value);
        room.Wait(0.5);
        Assert.DoesNotContain(room.Contents.Children, c => c.Name == "NoodleTreat(Clone)");
        Assert.True(cart.IsFinished);

        // A finished cart never offers again.
        cart.OnTriggerExit(Body(leader));
        cart.OnTriggerEnter(Body(leader));
        room.Step(30);
        Assert.False(room.Model.IsPause.Value);
        Assert.False(offer.IsShowing);
    }

    [Fact]
    public void A_treat_taken_before_the_carts_tree_has_ticked_reaches_it_once_the_pause_is_lifted()
    {
        using var room = new RoomFixture();
        var (cart, _, _) = CartRoom(room);
        var tree = cart.Object.GetComponent<TreeOwner>()!;
        // The tree must have been loaded and started once before it can be restarted under the
        // pause.
        room.Until(() => tree.IsRunning);
        // As when the tree's file arrives during the offer's pause: started, but not ticked, so nothing listens yet.
        room.Model.IsPause.Value = true;
        // Restarting while paused leaves the tree started with no tick, which the next assertion
        // confirms: no listener is registered yet.
        tree.RestartBehaviour();
        Assert.False(tree.IsListening(NoodleCart.PurchasedEvent));

        // The purchase is reported while nothing listens. If the event were simply sent and
        // forgotten, the steam awaited below would never appear.
        cart.OnCompleteAD(true);

        room.Until(() => room.Combat.SpawnRoot.Children.Any(c => c.Name == "NoodleSteam(Clone)"));
        Assert.Equal(5, tree.Blackboard!.GetValue<List<string>>("cats")!.Count);
    }

    /// <summary>
    /// Both ways of declining must end alike: the room finished, the pause lifted, the cart still
    /// open for another offer.
    /// </summary>
    [Theory]
    [InlineData("closed video")]
    [InlineData("closed offer")]
    public void Declining_finishes_the_room_without_a_treat_and_the_leaders_next_entry_offers_again(string how)
    {
        var ads = new ScriptedRewardedVideoAds();
        using var room = new RoomFixture(services: b => b.Instance<IRewardedVideoAds>(ads));
        var (cart, leader, follower) = CartRoom(room);
        var offer = room.Container.Resolve<AdWatchPopup.Loader>();
        cart.OnTriggerEnter(Body(leader));
        room.Until(() => offer.IsShowing);

        if (how == "closed video")
        {
            offer.Get()!.Hide(AdWatchPopup.ReturnType.AD);
            room.Until(() => ads.Calls.Contains("request"));
            ads.RaiseLoaded();
            // Closed with no reward raised before it, which is how a video broken off early looks
            // to the cart.
            ads.RaiseClosed();
        }
        else
        {
            offer.Get()!.Close();
        }
        // Both conditions are awaited, as the popup may still be on screen when the room is
        // already marked as finished.
        room.Until(() => room.Model.IsRoomFinished.Value && !offer.IsShowing);

        Assert.False(room.Model.IsPause.Value);
        Assert.False(cart.IsFinished);
        // No blackboard yet: the cart's tree may still be on its way from the store.
        Assert.Null(cart.Object.GetComponent<TreeOwner>()!.Blackboard?.GetValue<List<string>>("cats"));
        // A follower walking out clears the flag, although the leader is still inside.
        cart.OnTriggerExit(Body(follower));
        cart.OnTriggerEnter(Body(leader));
        room.Until(() => offer.IsShowing);
        Assert.True(room.Model.IsPause.Value);
    }

    [Fact]
    public void Without_a_connection_the_cart_says_the_internet_is_required_and_finishes_the_room()
    {
        // Replaces the reachability service, so the cart finds no connection and shows the dialog
        // in place of the offer.
        using var room = new RoomFixture(services: b => b.Instance<NetworkReachability>(new NoNetworkReachability()));
        var (cart, leader, _) = CartRoom(room);
        var dialog = room.Container.Resolve<TutorialDialogPopup.Loader>();

        cart.OnTriggerEnter(Body(leader));
        room.Until(() => dialog.IsShowing);

        // The text is compared word for word, so changing the wording also means changing this
        // line.
        Assert.Equal("An internet connection is required.", dialog.Get()!.TXT_Text!.Text);
        Assert.True(room.Model.IsRoomFinished.Value);
        Assert.False(room.Model.IsPause.Value);
        Assert.False(room.Container.Resolve<AdWatchPopup.Loader>().IsShowing);
    }

    /// <summary>The run's team, a cart and an enemy far off that keeps the room running.</summary>
    private static (NoodleCart Cart, CombatAgent Leader, CombatAgent Follower) CartRoom(RoomFixture room)
    {
        // The team is loaded and stepped first, because the leader and the red cat returned at the
        // end are read from the model. InitRoom comes after the enemy and the cart are in place,
        // so the room starts with both.
        room.Run(() => room.Combat.LoadCats());
        room.Step();
        room.Agent(CombatTag_Team.Enemy, new Vector3(8, 0, 5));
        var cart = Place(room, "Room/Contents/NoodleCart.template", new Vector3(0, 0, 5)).GetComponent<NoodleCart>()!;
        room.Step();
        room.Combat.InitRoom(false);
        room.Step(2);
        var leader = (CombatAgent)room.Model.CatLeader.Value!.Agent;
        return (cart, leader, room.Model.FindCatAgent("cat_red")!);
    }

    /// <summary>
    /// Reads an authored template and instantiates it through the container under the room's
    /// contents. The position is set afterwards, so it replaces the one the template brings.
    /// </summary>
    private static SceneObject Place(RoomFixture room, string address, Vector3 at)
    {
        var template = ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(ContentPaths.Assets, address)));
        var placed = room.Container.Instantiate(template, room.Contents);
        placed.Transform.Position = at;
        return placed;
    }

    /// <summary>
    /// The collider handed to the cart's trigger methods in place of a real physics contact; the
    /// agent must have a capsule.
    /// </summary>
    private static Collider Body(CombatAgent agent) => agent.Object.GetComponent<CapsuleCollider>()!;
}
