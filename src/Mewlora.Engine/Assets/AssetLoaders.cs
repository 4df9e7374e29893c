using System.Text;
using Mewlora.Engine.Audio;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;

namespace Mewlora.Engine.Assets;

/// <summary>How the engine's asset kinds are built from their files.</summary>
public static class AssetLoaders
{
    /// <summary>Templates, behaviour and dialogue trees, clips, mixers, fonts, textures and sprite atlases (text assets are built in).</summary>
    public static void RegisterDefaults(AssetStore store)
    {
        store.RegisterLoader((address, files) => ObjectTemplate.Parse(address, Text(files)));
        store.RegisterLoader((address, files) => BehaviourTree.Parse(address, Text(files)));
        store.RegisterLoader((address, files) => DialogueTree.Parse(address, Text(files)));
        store.RegisterLoader((address, files) => new AudioClip(NameOf(address), files[0].Bytes));
        store.RegisterLoader((address, files) => AudioMixer.Parse(address, Text(files)));
        store.RegisterLoader((address, files) => new FontAsset(NameOf(address), files[0].Bytes));
        store.RegisterLoader((address, files) => new Texture(NameOf(address), files[0].Bytes));
        store.RegisterLoader((address, files) =>
        {
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var file in files)
            {
                var name = NameOf(file.Address);
                sprites[name] = Sprite.Whole(name, new Texture(file.Address, file.Bytes));
            }
            return new SpriteAtlas(address, sprites);
        });
        store.RegisterLoader((address, files) => SpriteSet.Parse(address, Text(files), files[1].Bytes));
    }

    /// <summary>
    /// The store of the game: the built-in copy shipped beside the program, the download cache in the
    /// persistent data folder, completions on the loop's main thread.
    /// </summary>
    public static AssetStore CreateStore(SynchronizationContext mainThread, string builtInFolder, string cacheFolder, HttpClient http)
    {
        var store = new AssetStore(mainThread, () => AssetContent.Open(builtInFolder, cacheFolder), content => new AssetDownloader(http, content));
        RegisterDefaults(store);
        return store;
    }

    private static string Text(IReadOnlyList<AssetFile> files) => Encoding.UTF8.GetString(files[0].Bytes);

    private static string NameOf(string address) => Path.GetFileNameWithoutExtension(address);
}
