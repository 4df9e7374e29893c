/*
 * Sets up three cats and three enemies in a windowed room, has them launch nine deliveries at one
 * another and checks the picture twice, in flight and at impact. Agent builds each fighter in
 * code, and Launch spawns a delivery from its template and starts it. The room runs at quarter
 * speed until the in-flight capture and at full speed afterwards. The checks count active objects
 * by name, count pixels near a colour, or compare an agent's health with its maximum.
 */
using System.Numerics;
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Engine.DI;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Scenes;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// A room of the game in the window, its cats and enemies trading the authored deliveries: shots, lobs, a bouncing
/// ball, a homing bolt, zones and a meteor shower, first in flight with their ground previews, then at their impacts.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DeliveryWindowTests
{
    private const string SceneName = "DeliveryShowcase";

    [Fact]
    public void Deliveries_of_several_kinds_fly_with_their_previews_and_land_with_their_impacts()
    {
        using var window = WindowDriver.Open();
        // The lobs' landing points and the critical rolls come from the engine's generator.
        EngineRandom.InitState(5);
        using var room = new WindowRoom(window, SceneName, sheets => new RoomLoadRequest_Tutorial(sheets, sheets.Tutorials.Values[0]));
        var scene = room.Scene;
        var combat = room.Combat;
        var model = room.Model;

        var contents = scene.Find(RoomConfig.contentsParentName)!;
        // The three cats can share the zero position because InitRoom moves the team to the room's
        // start; the enemies get their real places here.
        var leader = Agent(room.Container, contents, "Red", CombatTag_Team.Cat, Vector3.Zero, leader: true);
        var blue = Agent(room.Container, contents, "Blue", CombatTag_Team.Follower, Vector3.Zero);
        var yellow = Agent(room.Container, contents, "Yellow", CombatTag_Team.Follower, Vector3.Zero);
        var brute = Agent(room.Container, contents, "Brute", CombatTag_Team.Enemy, new Vector3(-3, 0, 2.5f), enemy: true);
        var spiker = Agent(room.Container, contents, "Spiker", CombatTag_Team.Enemy, new Vector3(3.2f, 0, 2.5f), enemy: true);
        var boss = Agent(room.Container, contents, "Boss_Brute", CombatTag_Team.Enemy, new Vector3(0.5f, 0, 7), enemy: true, boss: true);
        WindowDriver.Frames(window, 1);
        // The room starts as the director starts it: the team at the start, the camera on the leader; then the two
        // followers step out to their places.
        combat.InitRoom(false);
        blue.Transform.Position = leader.Transform.Position + new Vector3(-2.2f, 0, -0.6f);
        yellow.Transform.Position = leader.Transform.Position + new Vector3(2.4f, 0, -0.4f);
        WindowDriver.RunUntil(window, room.AllDrawn, "the agents' sprites");

        // The offset is in world axes from the owner's position: an owner at (-3, 0, 2.5) with
        // offset (0, 0.8, -0.6) launches from (-3, 0.8, 1.9).
        void Launch(string file, CombatAgent owner, CombatAgent target, Vector3 offset, Vector3? aim = null)
        {
            var template = WindowRoom.Template("Deliveries/" + file);
            var delivery = combat.Spawn<Delivery>(template, owner.Transform.Position + offset, RoomUtil.TemplateRotation(template));
            // With an aim point the delivery gets that point besides its target; without one it
            // gets the target alone.
            if (aim is { } point)
                delivery.Init(owner, target, point);
            else
                delivery.Init(owner, target);
        }

        // Slowed to a quarter while the first look is taken: the window's frames follow the real clock.
        model.CameraFocusTimeSpeed.Value = 0.25f;
        // The spiker is still the target, but the shot is aimed at a point off to the side, so
        // that it meets the walls and has a bounce to show.
        Launch("Cat_Yarn.template", leader, spiker, new Vector3(0.4f, 0.6f, 0.8f), aim: new Vector3(5, 0.6f, -2));
        Launch("Cat_Fish.template", blue, brute, new Vector3(0, 0.6f, 0.8f));
        Launch("Cat_Meteor.template", yellow, boss, new Vector3(0, 0.6f, 0.5f));
        // Owner and target are the same cat, as the puddle is for the leader's own side.
        Launch("Cat_HealPuddle.template", leader, leader, new Vector3(1.2f, 0.05f, -0.5f));
        Launch("Enemy_Bomb.template", brute, blue, new Vector3(0, 0.8f, -0.6f));
        Launch("Enemy_Seeker.template", spiker, yellow, new Vector3(0, 0.8f, -0.6f));
        Launch("Enemy_Slam.template", boss, leader, new Vector3(0, 0.5f, -1));
        // The large offset puts the pool well away from its owner: from the boss at (0.5, 0, 7) it
        // starts at (5, 0.05, -3.5).
        Launch("Enemy_PoisonPool.template", boss, yellow, new Vector3(4.5f, 0.05f, -10.5f));
        Launch("Cat_Boomerang.template", yellow, spiker, new Vector3(0, 0.6f, 0.6f));

        // The meteors do not all appear at launch, so the capture waits until two marks are active
        // together; the other previews are expected to be still up then.
        WindowDriver.RunUntil(window, () => Shown(scene, "MeteorMark(Clone)") >= 2, "two meteors in the air");
        var inFlight = window.RunFrameAndCapture();
        Screenshots.Save(inFlight, "deliveries-in-flight");
        // One piece would be a straight path, so two or more are needed to show a bounce.
        Assert.True(Shown(scene, "YarnPath(Clone)") >= 2, "the bouncing ball lays out its path around the walls");
        Assert.Equal(1, Shown(scene, "BombMark(Clone)"));
        // Searched under the boss only, because this preview hangs on its owner, whereas the
        // others are looked for in the whole scene.
        Assert.Equal(1, Shown(boss.Object, "SlamPath(Clone)"));
        Assert.True(inFlight.CountColors() > 2000, "a room in a fight has many shades");
        // The names above only prove that objects exist; the pixel counts show that they were
        // really drawn.
        Assert.True(Near(inFlight, new Rgba(255, 184, 77), 40) > 30, "the cats' shots show in their warm colour");
        Assert.True(Near(inFlight, new Rgba(154, 99, 200), 40) > 30, "the enemies' in their purple");

        // Back to full speed, or the impacts would take four times as long and could miss the
        // five-second limits below.
        model.CameraFocusTimeSpeed.Value = 1;
        // Whichever blast comes first will do, since the order of the landings is not fixed here.
        WindowDriver.RunUntil(window, () => Flying(combat, "BombBlast(Clone)") + Flying(combat, "MeteorBlast(Clone)") > 0, "a blast", seconds: 5);
        // Lets the blast unfold a little before the capture, which is taken ahead of the damage
        // checks because those may run on past it.
        WindowDriver.Frames(window, 4);
        var impacts = window.RunFrameAndCapture();
        Screenshots.Save(impacts, "deliveries-impacts");
        // These waits may be met in any order: an agent already hurt passes at once, so an earlier
        // hit is not missed.
        WindowDriver.RunUntil(window, () => Hurt(brute), "the fish hitting the brute", seconds: 5);
        WindowDriver.RunUntil(window, () => Hurt(blue), "the bomb catching the blue cat", seconds: 5);
        WindowDriver.RunUntil(window, () => Hurt(boss), "the meteors falling on the boss", seconds: 5);
        Assert.False(model.IsPause.Value);
    }

    // A fighter as the templates make them: body and capsule on "Character", the combat agent, and a view whose
    // picture is the sprite set of its colour or kind.
    private static CombatAgent Agent(DiContainer container, SceneObject contents, string look, CombatTag_Team team, Vector3 position,
        bool leader = false, bool enemy = false, bool boss = false)
    {
        // Created inactive, so that components can be added, set up and injected before any of
        // them starts. The order must stay: fields, then InjectHierarchy, then SetActive.
        var obj = contents.CreateChild(look, active: false);
        obj.Transform.Position = position;
        obj.Layer = PhysicsLayers.Character;
        var body = obj.AddComponent<Rigidbody>();
        (body.Mass, body.Drag) = (boss ? 4 : 1, 4);
        // Height 2 with its centre 1 above the origin makes the capsule stand on the ground, from
        // 0 to 2.
        var capsule = obj.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Center) = (boss ? 0.9f : 0.5f, 2, new Vector3(0, 1, 0));
        var view = obj.CreateChild("View");
        var character = view.CreateChild("character");
        var image = character.CreateChild("imageObject");
        // Enemies are mirrored on the x axis to face the other way; a boss gets (-1.6, 1.6, 1.6).
        image.Transform.LocalScale = new Vector3(enemy ? -1 : 1, 1, 1) * (boss ? 1.6f : 1);
        image.AddComponent<SpriteRenderer>().CastShadows = true;
        // "Red" gives Sprites/Cats/Cat_Red.spriteset and "Brute" gives
        // Sprites/Enemies/Enemy_Brute.spriteset, while a boss's look is used whole:
        // Sprites/Enemies/Boss_Brute.spriteset.
        image.AddComponent<SpriteAnimator>().SpriteSetAddress = enemy ? $"Sprites/Enemies/{(boss ? look : "Enemy_" + look)}.spriteset" : $"Sprites/Cats/Cat_{look}.spriteset";
        view.CreateChild("effectPosition").Transform.LocalPosition = new Vector3(0, boss ? 1.8f : 1, 0);
        view.AddComponent<AgentHolder>().isSkeleton = false;
        var agent = obj.AddComponent<CombatAgent>();
        (agent.team, agent.branch, agent.baseHealth, agent.baseAbility, agent.baseCritChance) = (team, CombatTag_Branch.Grounded, 400, 10, 20);
        if (leader)
            obj.AddComponent<CatController>();
        // Covers the children as well, so the view's components have their dependencies by the
        // time the object is activated.
        container.InjectHierarchy(obj);
        obj.SetActive(true);
        return agent;
    }

    /// <summary>
    /// Compares current health, not a record of hits, so an agent healed back to full would no
    /// longer count as hurt.
    /// </summary>
    private static bool Hurt(CombatAgent agent) => agent.CurrentHealth.Value < agent.MaxHealth.Value;

    private static int Shown(Scene scene, string name) => scene.RootObjects.Sum(root => Shown(root, name));

    private static int Shown(SceneObject root, string name) => Count(root, name);

    /// <summary>
    /// Walks the whole subtree, the root included. The name must match exactly, hence the "(Clone)"
    /// endings, and ActiveInHierarchy leaves out objects whose parent is switched off.
    /// </summary>
    private static int Count(SceneObject obj, string name)
    {
        var count = obj.Name == name && obj.ActiveInHierarchy ? 1 : 0;
        for (var i = 0; i < obj.Children.Count; i++)
            count += Count(obj.Children[i], name);
        return count;
    }

    /// <summary>
    /// Looks only under the spawn root, so a blast parented anywhere else would not be found.
    /// </summary>
    private static int Flying(CombatManager combat, string name) => Count(combat.SpawnRoot, name);

    // Pixels within a distance of a colour: the team colours of shots, lobs and zones.
    private static int Near(FrameImage frame, Rgba colour, int distance)
    {
        var count = 0;
        var pixels = frame.Pixels;
        // Steps one pixel at a time, four values each; the fourth is not compared.
        for (var i = 0; i + 3 < pixels.Length; i += 4)
        {
            // The distance is the sum over the three channels, not a limit for each: (245, 170,
            // 65) against (255, 184, 77) is 10 + 14 + 12 = 36, which is within 40.
            if (Math.Abs(pixels[i] - colour.R) + Math.Abs(pixels[i + 1] - colour.G) + Math.Abs(pixels[i + 2] - colour.B) <= distance)
                count++;
        }
        return count;
    }
}
