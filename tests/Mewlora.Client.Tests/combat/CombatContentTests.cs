/*
 * Checks the authored combat templates on disk against the code that loads them. One test walks
 * the templates under the asset folder and compares the component types it finds with the concrete
 * deliveries, effects and buffs of the client assembly. Another launches a delivery file in a
 * fresh simulated room, one case per file, and then reads the captured log. The last parses the
 * room pieces and judges their colliders from the data alone, without starting a room.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Tests.Combat;

/// <summary>The authored delivery and buff templates: every kind has one, and each plays in a room without a warning.</summary>
public sealed class CombatContentTests
{
    private static readonly string Deliveries = Path.Combine(ContentPaths.Assets, "Deliveries");
    private static readonly string Buffs = Path.Combine(ContentPaths.Assets, "Buffs");

    [Fact]
    public void Every_delivery_effect_and_buff_kind_has_an_authored_template()
    {
        var used = new HashSet<Type>();
        foreach (var file in Directory.EnumerateFiles(ContentPaths.Assets, "*.template", SearchOption.AllDirectories))
            Collect(ObjectTemplate.Parse(file, File.ReadAllText(file)).Root, used);

        // Reflection supplies the expected list, so a new concrete kind fails here until some
        // template uses it. IsSubclassOf leaves out the three base types themselves.
        var kinds = typeof(Delivery).Assembly.GetTypes().Where(t => !t.IsAbstract && (t.IsSubclassOf(typeof(Delivery)) || t.IsSubclassOf(typeof(Effect)) || t.IsSubclassOf(typeof(Buff))));
        Assert.Empty(kinds.Where(k => !used.Contains(k)).Select(k => k.Name));
    }

    /// <summary>
    /// Bare file names keep the case names free of the machine's path, and sorting keeps their
    /// order independent of the file system.
    /// </summary>
    public static TheoryData<string> DeliveryFiles => [.. Directory.EnumerateFiles(Deliveries, "*.template").Select(f => Path.GetFileName(f)).Order()];

    [Theory]
    [MemberData(nameof(DeliveryFiles))]
    public void An_authored_delivery_plays_out_from_its_team_against_the_other_without_a_warning(string file)
    {
        using var room = new RoomFixture();
        var store = room.App.Resolve<AssetStore>();
        var opened = store.InitializeAsync();
        room.Host.RunUntil(() => opened.IsDone, maxFrames: 100_000);
        // The file name prefix decides the side: Cat_ and Pickup files are launched by the cat at
        // the enemy, the others by the enemy at the cat.
        var catSide = file.StartsWith("Cat_", StringComparison.Ordinal) || file.StartsWith("Pickup", StringComparison.Ordinal);
        var cat = room.Agent(CombatTag_Team.Cat, new Vector3(0, 0, -4), a => a.baseAbility = 10, leader: true);
        var follower = room.Agent(CombatTag_Team.Follower, new Vector3(1.5f, 0, -4.5f), a => a.baseAbility = 10);
        var enemy = room.Agent(CombatTag_Team.Enemy, new Vector3(0.5f, 0, 3), a => a.baseAbility = 10);
        var other = room.Agent(CombatTag_Team.Enemy, new Vector3(-2, 0, 4), a => a.baseAbility = 10);
        room.Wall(new Vector3(0, 1, 8), new Vector3(12, 2, 1));
        room.Step();
        // Capture starts after the setup step, so only messages from parsing, launching and
        // playing the delivery count.
        using var log = new LogCapture();

        var template = ObjectTemplate.Parse("Deliveries/" + file, File.ReadAllText(Path.Combine(Deliveries, file)));
        var (owner, target) = catSide ? (cat, enemy) : (enemy, cat);
        // Starts just in front of the owner, towards the target: a cat placed at z = -4 launches
        // from z = -3.2, an enemy at z = 3 from z = 2.2.
        var at = owner.Transform.Position + new Vector3(0, 0.5f, catSide ? 0.8f : -0.8f);
        var launched = room.Launch<Delivery>(template, at, owner, target);
        room.Wait(5.5);

        Assert.Empty(log.Entries.Where(e => e.Level != EngineLogLevel.Log).Select(e => e.Message));
        // Everything that flies or waits has ended; what lies in the room (a pickup, a trap) stays.
        if (launched is not (Pickup or Spawn_Trigger))
            Assert.False(launched.Object.ActiveSelf);
        _ = (follower, other);
    }

    [Fact]
    public void Room_walls_and_obstacles_are_solid_colliders_and_floors_have_none()
    {
        var room = Path.Combine(ContentPaths.Assets, "Room");
        // Selecting the file for each collider makes a failure print the name of the offending
        // floor template.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(room, "Floor"), "*.template"))
            Assert.Empty(Colliders(file).Select(c => file));
        foreach (var folder in new[] { "Wall", "Obstacle" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(room, folder), "*.template"))
            {
                var colliders = Colliders(file);
                // Needed because Assert.All passes on an empty list, so a wall without a collider
                // would slip through.
                Assert.NotEmpty(colliders);
                // What a delivery meets as "a collider without an agent": solid, on the room's layers.
                Assert.All(colliders, c => Assert.True(c.Layer is PhysicsLayers.Wall or PhysicsLayers.Default && !c.IsTrigger, file));
            }
        }
    }

    private static List<(int Layer, bool IsTrigger)> Colliders(string file)
    {
        var found = new List<(int, bool)>();
        void Walk(TemplateNode node)
        {
            foreach (var component in node.Components)
            {
                // Matches by the end of the type name, so differently shaped colliders count
                // alike. The layer comes from the node, and a missing IsTrigger field means solid.
                if (component.Type.EndsWith("Collider", StringComparison.Ordinal))
                    found.Add((node.Layer, component.Fields?.Value<bool?>("IsTrigger") ?? false));
            }
            foreach (var child in node.Children)
                Walk(child);
        }
        Walk(ObjectTemplate.Parse(file, File.ReadAllText(file)).Root);
        return found;
    }

    private static void Collect(TemplateNode node, HashSet<Type> used)
    {
        foreach (var component in node.Components)
        {
            // Added before the fields are looked at, so a component without fields still counts as
            // used.
            used.Add(ComponentTypes.Resolve(component.Type));
            if (component.Fields is not { } fields)
                continue;
            // Fields can hold whole templates inline, recognised by their "components" key. Nested
            // ones may be reached twice, through Descendants and through the recursion, which the
            // set absorbs.
            foreach (var token in fields.Descendants().OfType<Newtonsoft.Json.Linq.JObject>())
            {
                if (token["components"] is not null && token.ToObject<TemplateNode>() is { } inline)
                    Collect(inline, used);
            }
        }
        foreach (var child in node.Children)
            Collect(child, used);
    }
}
