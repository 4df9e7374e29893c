using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Scenes;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The town (hub) scene, from two assets: the town's own template (its top object only gathers the scene's root
/// objects: "Level" with the buildings, zones and villagers, the camera rig, the canvases) and the town's room layout
/// (floor, fence, light, trees and flowers, shared with the rooms' look), placed under "Level". Its container is the
/// town's own.
/// </summary>
public sealed class TownScene : SceneDefinition
{
    public const string TemplateAddress = "Town/Town.template";
    public const string LayoutAddress = RoomConfig.dataAddress + "/Town.json";

    public override string Name => Config.Scene.Town;

    public override IEnumerable<Installer> CreateInstallers() => [new TownSceneInstaller()];

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var assets = (scene.Loop.Scenes.AppContainer ?? throw new InvalidOperationException("The town needs the application's container.")).Resolve<AssetManager>();
        // The objects are built from the templates at once; the templates themselves need not stay loaded.
        var template = await assets.LoadTemplate(TemplateAddress).FirstAsync(cancellationToken);
        var top = template.Build(scene, null);
        // Scene paths such as "Level/StartPos" start at a root object.
        var roots = new List<SceneObject>(top.Children);
        foreach (var root in roots) root.SetParent(null);
        top.Destroy();

        var text = await assets.LoadTextAsset(LayoutAddress).FirstAsync(cancellationToken);
        var layout = SpawnerData.Parse(LayoutAddress, text.Text);
        var level = scene.Find("Level") ?? throw new InvalidDataException($"Town template \"{TemplateAddress}\" has no \"Level\".");
        if (scene.Find(RoomConfig.startPosParentName) is { } start) start.Transform.Position = layout.startPos;
        await Place(assets, scene, level, "Floor", RoomConfig.floorAddress, [new SpawnerComponent(layout.floor, default, default, System.Numerics.Vector3.One)], cancellationToken);
        await Place(assets, scene, level, "Wall", RoomConfig.wallAddress, [new SpawnerComponent(layout.wall, default, default, System.Numerics.Vector3.One)], cancellationToken);
        await Place(assets, scene, level, "Light", RoomConfig.lightAddress, [new SpawnerComponent(layout.lighting, default, default, System.Numerics.Vector3.One)], cancellationToken);
        await Place(assets, scene, level, "Obstacle", RoomConfig.obstacleAddress, layout.obstacles, cancellationToken);
        await Place(assets, scene, level, "Contents", RoomConfig.contentsAddress, layout.contents, cancellationToken);
    }

    private static async Task Place(AssetManager assets, Scene scene, SceneObject level, string group, string folder, IReadOnlyList<SpawnerComponent> placed, CancellationToken cancellationToken)
    {
        var parent = level.FindChild(group) ?? level.CreateChild(group);
        foreach (var item in placed)
        {
            if (string.IsNullOrEmpty(item.template)) continue;
            var template = await assets.LoadTemplate(folder + "/" + item.template).FirstAsync(cancellationToken);
            var copy = template.Build(scene, parent);
            // A placed object keeps its template's own transform when the layout gives none (the floor, the fence, the light).
            if (item.position != default) copy.Transform.Position = item.position;
            if (item.rotation != default) copy.Transform.Rotation = Transform.FromEuler(item.rotation);
            if (item.scale != System.Numerics.Vector3.One && item.scale != default) copy.Transform.LocalScale = item.scale;
            copy.SetActive(template.Root.Active);
        }
    }
}
