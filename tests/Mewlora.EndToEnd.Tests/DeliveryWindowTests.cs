using System.Numerics;
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// A room of the game in the window, its cats and enemies trading the authored deliveries: shots, lobs, a bouncing
/// ball, a homing bolt, zones and a meteor shower, first in flight with their ground previews, then at their impacts.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DeliveryWindowTests : IDisposable
{
    private const string SceneName = "DeliveryShowcase";
    private static readonly Rgba Haze = new(196, 214, 200);
    private static readonly ObjectTemplate IdleDirector = ObjectTemplate.Parse("Tests/IdleDirector",
        """{ "name": "GameManager", "components": [ { "type": "Mewlora.Client.GameManager", "enabled": false } ] }""");

    private readonly string data = Directory.CreateTempSubdirectory("mewlora-deliveries-").FullName;
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(previousContext);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Deliveries_of_several_kinds_fly_with_their_previews_and_land_with_their_impacts()
    {
        using var window = new WindowHost("Mewlora");
        var loop = window.Loop;
        SynchronizationContext.SetSynchronizationContext(loop.Context);
        var sheets = new SheetContainer(NullLogger.Instance);
        var sheetsRead = sheets.LoadJson(name => File.ReadAllTextAsync(Path.Combine(RepositoryPaths.Root, "content", "sheets", name + ".json")));
        WindowDriver.RunUntil(window, () => sheetsRead.IsCompleted, "the sheets");
        using var app = CompositionRoot.Build(loop, new PersistentDataFolder(data), CompositionRoot.ClientResources(), false,
            new BindingsInstaller(b => b.Instance(sheets)));
        var opened = app.Resolve<AssetStore>().InitializeAsync();
        WindowDriver.RunUntil(window, () => opened.IsDone, "the asset store");
        app.Resolve<AssetManager>().Init();
        app.Resolve<ModelContainer>().Init("showcase");

        loop.Scenes.Register(new CodeSceneDefinition(SceneName, BuildRoom, () =>
        [
            new AdventureSceneInstaller { gameManagerTemplate = IdleDirector },
            new BindingsInstaller(b => b.Instance<IRoomLoadRequest>(new RoomLoadRequest_Tutorial(sheets, sheets.Tutorials.Values[0]))),
        ]));
        var loaded = loop.Scenes.LoadAsync(SceneName);
        WindowDriver.RunUntil(window, () => loaded.IsCompleted, "the room");
        var scene = loop.Scenes.Active!;
        var container = scene.Container!;
        var combat = container.Resolve<CombatManager>();
        var model = container.Resolve<AdventureModel>();

        var contents = scene.Find(RoomConfig.contentsParentName)!;
        var leader = Agent(container, contents, "Red", CombatTag_Team.Cat, new Vector3(0, 0, -6.5f), leader: true);
        var blue = Agent(container, contents, "Blue", CombatTag_Team.Follower, new Vector3(-2.2f, 0, -7.2f));
        var yellow = Agent(container, contents, "Yellow", CombatTag_Team.Follower, new Vector3(2.4f, 0, -7f));
        var brute = Agent(container, contents, "Brute", CombatTag_Team.Enemy, new Vector3(-3, 0, 4), enemy: true);
        var spiker = Agent(container, contents, "Spiker", CombatTag_Team.Enemy, new Vector3(3.2f, 0, 2.5f), enemy: true);
        var boss = Agent(container, contents, "Boss_Brute", CombatTag_Team.Enemy, new Vector3(0.5f, 0, 7), enemy: true, boss: true);
        container.Resolve<NavigationManager>().Rebake();
        // The room runs as the combat controller starts it, with the camera standing still over the whole room.
        model.IsRoomCreated.Value = true;
        model.IsPause.Value = false;
        WindowDriver.RunUntil(window, () => AllLoaded(scene), "the agents' sprites");

        void Launch(string file, CombatAgent owner, CombatAgent target, Vector3 offset, Vector3? aim = null)
        {
            var template = ObjectTemplate.Parse("Deliveries/" + file, File.ReadAllText(Path.Combine(RepositoryPaths.Root, "content", "assets", "Deliveries", file)));
            var delivery = combat.Spawn<Delivery>(template, owner.Transform.Position + offset, RoomUtil.TemplateRotation(template));
            if (aim is { } point)
                delivery.Init(owner, target, point);
            else
                delivery.Init(owner, target);
        }

        // Slowed to a quarter while the first look is taken: the window's frames follow the real clock.
        model.CameraFocusTimeSpeed.Value = 0.25f;
        Launch("Cat_Yarn.template", leader, spiker, new Vector3(0.4f, 0.6f, 0.8f), aim: new Vector3(5, 0.6f, -2));
        Launch("Cat_Fish.template", blue, brute, new Vector3(0, 0.6f, 0.8f));
        Launch("Cat_Meteor.template", yellow, boss, new Vector3(0, 0.6f, 0.5f));
        Launch("Cat_HealPuddle.template", leader, leader, new Vector3(-1, 0.05f, -0.5f));
        Launch("Enemy_Bomb.template", brute, blue, new Vector3(0, 0.8f, -0.6f));
        Launch("Enemy_Seeker.template", spiker, yellow, new Vector3(0, 0.8f, -0.6f));
        Launch("Enemy_Slam.template", boss, leader, new Vector3(0, 0.5f, -1));
        Launch("Enemy_PoisonPool.template", boss, yellow, new Vector3(4.5f, 0.05f, -10.5f));
        Launch("Cat_Boomerang.template", yellow, spiker, new Vector3(0, 0.6f, 0.6f));

        WindowDriver.RunUntil(window, () => Shown(scene, "MeteorMark(Clone)") >= 2, "two meteors in the air");
        var inFlight = window.RunFrameAndCapture();
        Screenshots.Save(inFlight, "deliveries-in-flight");
        Assert.True(Shown(scene, "YarnPath(Clone)") >= 2, "the bouncing ball lays out its path around the walls");
        Assert.Equal(1, Shown(scene, "BombMark(Clone)"));
        Assert.Equal(1, Shown(boss.Object, "SlamPath(Clone)"));
        Assert.True(inFlight.CountColors() > 2000, "a room in a fight has many shades");
        Assert.True(Near(inFlight, new Rgba(255, 184, 77), 40) > 30, "the cats' shots show in their warm colour");
        Assert.True(Near(inFlight, new Rgba(154, 99, 200), 40) > 30, "the enemies' in their purple");

        model.CameraFocusTimeSpeed.Value = 1;
        WindowDriver.RunUntil(window, () => Flying(combat, "BombBlast(Clone)") + Flying(combat, "MeteorBlast(Clone)") > 0, "a blast", seconds: 5);
        WindowDriver.Frames(window, 4);
        var impacts = window.RunFrameAndCapture();
        Screenshots.Save(impacts, "deliveries-impacts");
        WindowDriver.Frames(window, 90);
        Assert.True(brute.CurrentHealth.Value < brute.MaxHealth.Value, "the fish hit the brute");
        Assert.True(blue.CurrentHealth.Value < blue.MaxHealth.Value, "the bomb caught the blue cat");
        Assert.True(boss.CurrentHealth.Value < boss.MaxHealth.Value, "the meteors fell on the boss");
        Assert.False(model.IsPause.Value);
    }

    private static void BuildRoom(Scene scene)
    {
        var layoutText = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "content", "assets", "Room", "Data", "Forest_A.json"));
        var layout = SpawnerData.Parse("Room/Data/Forest_A.json", layoutText);
        var level = scene.CreateObject("Level");
        level.AddComponent<WorldBoundary>().size = new Vector2(12, 20);
        level.CreateChild("StartPos").Transform.LocalPosition = layout.startPos;
        level.CreateChild("Contents");
        level.CreateChild("Cats");
        // Built as the room loader places them; the scene's container injects them when the scene starts.
        foreach (var (group, folder, file) in new[] { ("Light", RoomConfig.lightAddress, layout.lighting), ("Floor", RoomConfig.floorAddress, layout.floor), ("Wall", RoomConfig.wallAddress, layout.wall) })
        {
            var address = folder + "/" + file;
            var template = ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(RepositoryPaths.Root, "content", "assets", address)));
            template.Build(scene, level.CreateChild(group)).SetActive(true);
        }

        var rig = scene.CreateObject("CameraRig");
        rig.Tag = Camera.MainCameraTag;
        var camera = rig.CreateChild("Camera_High").AddComponent<Camera>();
        camera.Projection = CameraProjection.Orthographic;
        camera.OrthographicSize = 14f;
        camera.BackgroundColor = Haze;
        camera.Transform.EulerAngles = new Vector3(50, 0, 0);
        camera.Transform.Position = new Vector3(0, 0, -1.5f) - (camera.Transform.Forward * 30f);
        var fog = scene.Loop.RenderSettings;
        (fog.Fog, fog.FogColor, fog.FogMode, fog.FogStartDistance, fog.FogEndDistance) = (true, Haze, FogMode.Linear, 28f, 52f);
        fog.SetGlobalFloat("GlobalSkew", 0.5f);
        fog.SetGlobalFloat("GlobalSkewY", -0.5f);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var stick = canvas.CreateChild("Joystick");
        stick.AddComponent<RectTransform>().Stretch();
        stick.AddComponent<Image>().Color = new Rgba(0, 0, 0, 0);
        var rim = stick.CreateChild("outerRim");
        rim.AddComponent<Image>().Color = new Rgba(0, 0, 0, 0);
        rim.CreateChild("innerPaw").AddComponent<Image>().Color = new Rgba(0, 0, 0, 0);
        stick.AddComponent<JoystickInput>();
        canvas.CreateChild("SpecialAction").AddComponent<SpecialActionUI>();
        canvas.CreateChild("IngameUI").AddComponent<IngameUI>();
    }

    // A fighter as the templates make them: body and capsule on "Character", the combat agent, and a view whose
    // picture is the sprite set of its colour or kind.
    private static CombatAgent Agent(DiContainer container, SceneObject contents, string look, CombatTag_Team team, Vector3 position,
        bool leader = false, bool enemy = false, bool boss = false)
    {
        var obj = contents.CreateChild(look, active: false);
        obj.Transform.Position = position;
        obj.Layer = PhysicsLayers.Character;
        obj.AddComponent<Rigidbody>().Mass = boss ? 4 : 1;
        var capsule = obj.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Center) = (boss ? 0.9f : 0.5f, 2, new Vector3(0, 1, 0));
        var view = obj.CreateChild("View");
        var character = view.CreateChild("character");
        var image = character.CreateChild("imageObject");
        image.Transform.LocalScale = new Vector3(enemy ? -1 : 1, 1, 1) * (boss ? 1.6f : 1);
        image.AddComponent<SpriteRenderer>().CastShadows = true;
        image.AddComponent<SpriteAnimator>().SpriteSetAddress = enemy ? $"Sprites/Enemies/{(boss ? look : "Enemy_" + look)}.spriteset" : $"Sprites/Cats/Cat_{look}.spriteset";
        view.CreateChild("effectPosition").Transform.LocalPosition = new Vector3(0, boss ? 1.8f : 1, 0);
        view.AddComponent<AgentHolder>().isSkeleton = false;
        var agent = obj.AddComponent<CombatAgent>();
        (agent.team, agent.branch, agent.baseHealth, agent.baseAbility, agent.baseCritChance) = (team, CombatTag_Branch.Grounded, 400, 10, 20);
        if (leader)
            obj.AddComponent<CatController>();
        container.InjectHierarchy(obj);
        obj.SetActive(true);
        return agent;
    }

    private static bool AllLoaded(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            foreach (var animator in root.GetComponentsInChildren<SpriteAnimator>())
            {
                if (animator.SpriteSet is null)
                    return false;
            }
            foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>())
            {
                if (renderer.SpritePath is { Length: > 0 } && renderer.Sprite is null)
                    return false;
            }
        }
        return true;
    }

    private static int Shown(Scene scene, string name) => scene.RootObjects.Sum(root => Shown(root, name));

    private static int Shown(SceneObject root, string name) => Count(root, name);

    private static int Count(SceneObject obj, string name)
    {
        var count = obj.Name == name && obj.ActiveInHierarchy ? 1 : 0;
        for (var i = 0; i < obj.Children.Count; i++)
            count += Count(obj.Children[i], name);
        return count;
    }

    private static int Flying(CombatManager combat, string name) => Count(combat.SpawnRoot, name);

    // Pixels within a distance of a colour: the team colours of shots, lobs and zones.
    private static int Near(FrameImage frame, Rgba colour, int distance)
    {
        var count = 0;
        var pixels = frame.Pixels;
        for (var i = 0; i + 3 < pixels.Length; i += 4)
        {
            if (Math.Abs(pixels[i] - colour.R) + Math.Abs(pixels[i + 1] - colour.G) + Math.Abs(pixels[i + 2] - colour.B) <= distance)
                count++;
        }
        return count;
    }
}
