using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Builds a room of the room scene from its layout file: clears the previous room, loads the light, floor, wall,
/// obstacles and contents together (each template through the scene's container), rebakes navigation, places the
/// start, and combines the obstacles' meshes. Also loads the cats under "Level/Cats". Keeps nothing between calls;
/// main thread only.
/// </summary>
public sealed class RoomAssetLoader
{
    public const string CombinedMeshName = "Combine Mesh";

    private static readonly string[] RoomGroups =
        [RoomConfig.contentsParentName, RoomConfig.obstacleParentName, RoomConfig.wallParentName, RoomConfig.floorParentName, RoomConfig.lightParentName];

    private readonly AssetManager _assets;
    private readonly DiContainer _container;
    private readonly NavigationManager _navigation;
    private readonly Logger<RoomAssetLoader> _logger;

    public RoomAssetLoader(AssetManager assets, DiContainer container, NavigationManager navigation,
        Logger<RoomAssetLoader> logger)
    {
        _assets = assets;
        _container = container;
        _navigation = navigation;
        _logger = logger;
    }

    /// <summary>The layout of a spawner row, with its light, floor and wall overrides.</summary>
    public Task<SpawnerData> LoadRoomEnv(SpawnersSheet.Row spawnersSheetRow, IProgress<float>? progress) =>
        LoadRoomEnv(spawnersSheetRow.Data, spawnersSheetRow.OverrideLightning, spawnersSheetRow.OverrideFloor, spawnersSheetRow.OverrideWall, progress);

    /// <summary>
    /// Builds the room of the layout "Room/Data/<paramref name="spawnerData"/>.json". Each override is a template name
    /// without extension, or empty for the layout's own. Progress goes from 0 to 1 as the templates finish (also
    /// those that fail, which are logged and left out). Fails when the layout file cannot be loaded or read.
    /// </summary>
    public async Task<SpawnerData> LoadRoomEnv(string spawnerData, string? overrideLightning, string? overrideFloor, string? overrideWall, IProgress<float>? progress)
    {
        var scene = _container.Scene;
        foreach (var group in RoomGroups)
            foreach (var child in RoomUtil.FindObjectInLevel(scene, group)) Remove(child.Object);

        var address = RoomConfig.dataAddress + "/" + spawnerData + ".json";
        var text = await _assets.LoadTextAsset(address).FirstAsync();
        var layout = SpawnerData.Parse(address, text.Text);

        progress?.Report(0f);
        var loads = new SummingProgress(progress, layout.contents.Count + layout.obstacles.Count + 3);
        var light = LoadAsset(RoomConfig.lightParentName, RoomConfig.lightAddress, Choose(overrideLightning, layout.lighting), Vector3.Zero, loads, "", null);
        var floor = LoadAsset(RoomConfig.floorParentName, RoomConfig.floorAddress, Choose(overrideFloor, layout.floor), Vector3.Zero, loads, "", null);
        var wall = LoadAsset(RoomConfig.wallParentName, RoomConfig.wallAddress, Choose(overrideWall, layout.wall), Vector3.Zero, loads, "", null);
        var obstacles = LoadAssets(RoomConfig.obstacleParentName, RoomConfig.obstacleAddress, layout.obstacles, loads, "");
        var contents = LoadAssets(RoomConfig.contentsParentName, RoomConfig.contentsAddress, layout.contents, loads, "");
        await Task.WhenAll(light, floor, wall, obstacles, contents);

        _navigation.Rebake();
        if (scene.Find(RoomConfig.startPosParentName) is { } start) start.Transform.LocalPosition = layout.startPos;

        if (scene.Find(CombinedMeshName) is { } previous) Remove(previous);
        var roomMaterial = (await light)?.GetComponentInChildren<RoomMaterial>(includeInactive: true);
        if (scene.Find(RoomConfig.obstacleParentName) is { } obstacleGroup)
            RoomMeshCombineLib.Combine(CombinedMeshName, [obstacleGroup], [roomMaterial?.material, null], roomMaterial?.applyMaterialContain ?? "");
        return layout;
    }

    /// <summary>
    /// One cat from "Cats/<paramref name="templateName"/>" under "Level/Cats" at the world position
    /// <paramref name="startPos"/>; <paramref name="processor"/> sets up its agent before the agent starts. Null when it
    /// could not be loaded or carries no combat agent.
    /// </summary>
    public async Task<CombatAgent?> LoadCat(string templateName, Vector3 startPos, IProgress<float>? progress, Action<CombatAgent>? processor)
    {
        CombatAgent? agent = null;
        await LoadAsset(RoomConfig.catsParentName, RoomConfig.catsAddress, templateName, startPos, progress, AssetAddress.TemplateExtension, instance =>
        {
            agent = instance.GetComponent<CombatAgent>();
            if (agent is not null) processor?.Invoke(agent);
        });
        return agent;
    }

    /// <summary>
    /// One template, "<paramref name="addressPath"/>/<paramref name="templateName"/><paramref name="ext"/>", under the
    /// scene object <paramref name="parentInScene"/> at the world position <paramref name="pos"/>, keeping the
    /// template's rotation and scale; <paramref name="processor"/> runs on it once it is placed. Null (and logged) when
    /// it cannot be loaded or made; null without a report when the parent is missing.
    /// </summary>
    public async Task<SceneObject?> LoadAsset(string parentInScene, string addressPath, string templateName, Vector3 pos, IProgress<float>? progress,
        string ext, Action<SceneObject>? processor)
    {
        if (_container.Scene.Find(parentInScene) is not { } parent) return null;
        var address = addressPath + "/" + templateName + ext;
        SceneObject? instance = null;
        try
        {
            instance = await _assets.InitTemplate(address, template =>
            {
                // Woken under its group (its creation hooks have run), set up before its start hooks run.
                var created = _container.Instantiate(template, pos, RoomUtil.TemplateRotation(template), parent);
                processor?.Invoke(created);
                return created;
            });
        }
        catch (Exception e)
        {
            _logger.Exception(e, $"Room: the template \"{address}\" could not be loaded; the room goes on without it");
        }

        progress?.Report(1f);
        return instance;
    }

    /// <summary>The placed objects of a layout list, loaded together: each at its world position, then turned and scaled as the layout says.</summary>
    public async Task<SceneObject?[]> LoadAssets(string parentInScene, string addressPath, List<SpawnerComponent> list, IProgress<float>? progress, string ext)
    {
        var loads = new Task<SceneObject?>[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var placed = list[i];
            loads[i] = LoadAsset(parentInScene, addressPath, placed.template, placed.position, progress, ext, instance =>
            {
                instance.Transform.Rotation = Transform.FromEuler(placed.rotation);
                instance.Transform.LocalScale = placed.scale;
            });
        }
        return await Task.WhenAll(loads);
    }

    private static string Choose(string? overrideName, string layoutName) =>
        string.IsNullOrEmpty(overrideName) ? layoutName : overrideName + AssetAddress.TemplateExtension;

    // Leaves its group at once (the room built next must not meet it) and is destroyed at the end of the frame.
    private static void Remove(SceneObject obj)
    {
        obj.SetActive(false);
        obj.SetParent(null);
        obj.Destroy();
    }
}
