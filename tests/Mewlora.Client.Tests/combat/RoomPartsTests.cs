/*
 * Covers three small room parts, each in its own RoomFixture. The owner test builds a StaticAgent
 * by hand and reads its stats before and after a battle power is given. The event test sends names
 * through an AnimationEventRedirect and counts what arrives at a CountingReceiver on a child
 * object, while a LogCapture holds the warnings. The shadow test flips a setting and reads the
 * renderers placed under the level.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;

namespace Mewlora.Client.Tests.Combat;

/// <summary>The small parts of a room: a bodiless owner, animation events, environment shadows.</summary>
public sealed class RoomPartsTests
{
    [Fact]
    public void A_static_owner_takes_the_rooms_enemy_battle_power_as_it_is_never_crits_and_never_misses()
    {
        using var room = new RoomFixture();
        // Created inactive so that the ability is set and the hierarchy injected before the
        // component first becomes active.
        var obj = room.Contents.CreateChild("Trap", active: false);
        var trap = obj.AddComponent<StaticAgent>();
        trap.ability = 10;
        room.Container.InjectHierarchy(obj);
        obj.SetActive(true);
        room.Step();

        // The fixture's rooms have no battle power: the owner keeps 0, unlike a combat agent.
        Assert.Contains(trap, room.Model.Neutrals);
        Assert.Equal(0, trap.Ability);
        // Ability scales with the battle power: 10 times 2 gives the 20 asserted below, where a
        // power of 0 gave 0.
        trap.SetBattlePower(2);
        Assert.Equal((20.0, 2.0), (trap.Ability, trap.SummonBattlePower));
        Assert.Equal((0f, 1f, 0.0), (trap.CritChance, trap.Accuracy, trap.MaxHealth));
    }

    [Fact]
    public void An_animation_event_calls_the_first_group_of_its_name_and_an_unknown_name_is_logged()
    {
        using var room = new RoomFixture();
        using var log = new LogCapture();
        var obj = room.Contents.CreateChild("Effect");
        var shake = obj.CreateChild("Shaker").AddComponent<CountingReceiver>();
        var redirect = obj.AddComponent<AnimationEventRedirect>();
        redirect.events.Add(new AnimationEventRedirect.EventGroup { eventName = "Hit", receiverPath = "Shaker", receiverMethod = nameof(CountingReceiver.Count) });
        // A deliberate duplicate of the group above: if every match were called, the count would
        // be 2 and not 1.
        redirect.events.Add(new AnimationEventRedirect.EventGroup { eventName = "Hit", receiverPath = "Shaker", receiverMethod = nameof(CountingReceiver.Count) });

        redirect.OnEvent("Hit");
        redirect.OnEvent("Miss");

        Assert.Equal(1, shake.Calls);
        Assert.Single(log.Containing("Cannot find event named Miss"));
    }

    [Fact]
    public void Environment_shadows_follow_the_setting_for_every_active_mesh_under_the_level()
    {
        using var room = new RoomFixture();
        var level = room.Scene.Find("Level")!;
        var rock = level.CreateChild("Rock").AddComponent<MeshRenderer>();
        var hidden = level.CreateChild("Hidden", active: false).AddComponent<MeshRenderer>();
        var settings = room.App.Resolve<SettingModel>();
        // Set to true first, so the next assignment is a real change whatever value the setting
        // started with.
        settings.ShowEnvironmentShadow.Value = true;

        settings.ShowEnvironmentShadow.Value = false;
        Assert.False(rock.CastShadows);
        // The inactive object is passed over when the setting changes, so its renderer keeps
        // casting.
        Assert.True(hidden.CastShadows);
        settings.ShowEnvironmentShadow.Value = true;
        Assert.True(rock.CastShadows);
    }

    public sealed class CountingReceiver : Component
    {
        public int Calls { get; private set; }

        public void Count() => Calls++;
    }
}
