/*
 * Gives the scene manager its definitions after the container has started and before
 * GameApplication loads the first one by name.
 */
using Mewlora.Engine.Platform;
using Mewlora.Engine.Scenes;

namespace Mewlora.Client;

/// <summary>Registers the game's scenes with the scene manager.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes, BuiltInResources resources)
    {
        scenes.Register(new PreLoadingScene(resources));
        // The build callback is empty, so this scene creates no objects.
        scenes.Register(new CodeSceneDefinition(Config.Scene.Empty, _ => { }));
        scenes.Register(new TownScene());
        scenes.Register(new RoomScene());
    }
}
