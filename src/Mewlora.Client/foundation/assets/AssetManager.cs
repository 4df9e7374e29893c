using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.Animation;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Audio;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using Newtonsoft.Json.Linq;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The game's door to the asset store. Every load is a cold stream: each subscriber starts its own load
/// and holds the asset until it disposes its subscription. Loads wait for <see cref="Init"/>, which the
/// start-up flow calls once the catalogue is ready and any download has finished. Main thread only.
/// </summary>
public sealed class AssetManager
{
    public const string MixerAddress = "Audio/Mixer.mixer";
    public const string LocaleMaterialAddress = "Art/Fonts/LocaleMaterial";

    /// <summary>Name of the download cache's folder in the persistent data folder.</summary>
    public const string CacheFolderName = "AssetCache";

    /// <summary>The built-in copy of the assets, shipped beside the program.</summary>
    public static string BuiltInFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Draw order of a figure placed in a popup, above the popup's own order.</summary>
    public const int SkeletonSortingOffset = 5;

    private readonly Settings _settings;
    private readonly AssetStore _store;
    private readonly FrameLoop _loop;
    private bool _isInitialized;

    // Figures placed in popups are made through it, so their animation players get the asset store.
    [Inject(Optional = true)] private readonly DiContainer? _container = null;

    public AssetManager(Settings settings, AssetStore store, FrameLoop loop)
    {
        _settings = settings;
        _store = store;
        _loop = loop;
    }

    /// <summary>The authored record of the graphic settings asset.</summary>
    public sealed class Settings
    {
        public Sprite? EmptySprite { get; set; }
    }

    public AssetStore Store => _store;

    public bool IsInitialized => _isInitialized;

    public void Init() => _isInitialized = true;

    /// <summary>The load of one address; before <see cref="Init"/> a warning and a stream that completes without a value.</summary>
    public Observable<T> LoadByAddress<T>(string address) where T : class
    {
        if (!_isInitialized)
        {
            EngineLog.Warning($"Asset load of \"{address}\" before the asset loader was initialised: loads must wait for AssetManager.Init");
            return Observable.Empty<T>();
        }
        return new AssetObservable<T>(_store, address);
    }

    /// <summary>The sprite "name" of the atlas of the path's folder ("Icons/Cat/Tabby"); null when the atlas lacks it.</summary>
    public Observable<Sprite?> LoadSprite(string path) =>
        LoadByAddress<SpriteAtlas>(AssetAddress.AtlasOf(path)).Select(AssetAddress.SpriteNameOf(path), static (atlas, name) => atlas.GetSprite(name));

    public Observable<TextAsset> LoadTextAsset(string address) => LoadByAddress<TextAsset>(address);

    public Observable<ObjectTemplate> LoadTemplate(string address) => LoadByAddress<ObjectTemplate>(address);

    /// <summary>The audio source of a clip template, with its clip loaded; both stay loaded while subscribed.</summary>
    public Observable<AudioSource> LoadAudioSource(string address) =>
        LoadTemplate(address)
            .Select(template => ReadAudioSource(template))
            .Select(source => string.IsNullOrEmpty(source.ClipAddress)
                ? Observable.Throw<AudioSource>(new InvalidDataException($"Clip template \"{address}\" names no clip"))
                : LoadByAddress<AudioClip>(source.ClipAddress).Select(source, static (clip, s) =>
                {
                    s.Clip = clip;
                    return s;
                }))
            .Switch();

    public Observable<AudioMixer> LoadAudioMixer() => LoadByAddress<AudioMixer>(MixerAddress);

    /// <summary>The font set: the <see cref="LocaleMaterial"/> of its template, with every language's font loaded.</summary>
    public Observable<LocaleMaterial> LoadLocaleMaterial() =>
        LoadTemplate(LocaleMaterialAddress + AssetAddress.TemplateExtension)
            .Select(template => LocaleMaterial.Load(this, template, _loop))
            .Switch();

    /// <summary>
    /// Places a copy of the template's figure (the child that plays its sprite set: an agent's look) under a UI anchor of a
    /// popup: at the anchor's centre, on the anchor's layer, animating in real time (also while the game is paused), drawn by
    /// its own canvas at the popup's order plus <see cref="SkeletonSortingOffset"/> (following the popup in the stack), and
    /// scaled so that <paramref name="maxHeight"/> world units (or the agent's <paramref name="scaleFactor"/>, when larger)
    /// fill the anchor's height. Gives the figure's animation player, or null (logged) when the template has no figure.
    /// The copy is a child of the anchor and ends with it.
    /// </summary>
    public SpriteAnimator? LoadSkeletonOnUI(ObjectTemplate template, RectTransform anchor, TbPopup popup, float maxHeight, float scaleFactor = 1f)
    {
        if (FindFigure(template.Root) is not { } figure)
        {
            EngineLog.Warning($"Template \"{template.Address}\" has no figure (a child with a SpriteAnimator) to place in a popup");
            return null;
        }
        var node = new TemplateNode
        {
            Name = figure.Name,
            Layer = anchor.Object.Layer,
            Components =
            [
                new TemplateComponent { Type = typeof(RectTransform).FullName! },
                new TemplateComponent
                {
                    Type = typeof(Canvas).FullName!,
                    Fields = new JObject { ["OverrideSorting"] = true, ["SortingOrder"] = SkeletonSortingOffset, ["SortingLayerName"] = popup.canvas?.SortingLayerName ?? "Default" },
                },
                new TemplateComponent { Type = typeof(Image).FullName!, Fields = new JObject { ["RaycastTarget"] = false } },
                .. figure.Components,
                new TemplateComponent { Type = typeof(TbUISkeleton).FullName! },
            ],
            Children = figure.Children,
        };
        var copyTemplate = ObjectTemplate.FromNode(template.Address + "/" + figure.Name, node);
        var copy = _container?.Instantiate(copyTemplate, anchor.Object) ?? Activate(copyTemplate.Build(anchor.Object.Scene, anchor.Object));
        SetLayer(copy, anchor.Object.Layer);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = new Vector3(anchor.Rect.Height / Math.Max(scaleFactor, maxHeight));
        foreach (var animator in copy.GetComponentsInChildren<Animator>(includeInactive: true))
            animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var skeleton = copy.GetComponent<SpriteAnimator>()!;
        skeleton.UnscaledTime = true;
        return skeleton;
    }

    private static SceneObject Activate(SceneObject copy)
    {
        copy.SetActive(true);
        return copy;
    }

    private static TemplateNode? FindFigure(TemplateNode node)
    {
        foreach (var child in node.Children)
        {
            if (child.Components.Any(static c => c.Type.EndsWith(nameof(SpriteAnimator), StringComparison.Ordinal)))
                return child;
            if (FindFigure(child) is { } deeper)
                return deeper;
        }
        return null;
    }

    private static void SetLayer(SceneObject target, int layer)
    {
        target.Layer = layer;
        foreach (var child in target.Children)
            SetLayer(child, layer);
    }

    /// <summary>
    /// Creates one object from the template at the address and ties the template's load to it: destroying
    /// the object releases the template. Fails with the load's error when the template cannot be loaded.
    /// </summary>
    public Task<SceneObject> InitTemplate(string address, Func<ObjectTemplate, SceneObject> creator, AssetSync? sync = null) =>
        InitTemplateCore(address, creator, static created => created, sync);

    /// <summary>The typed form: the creator gives a component, whose object holds the template's load.</summary>
    public Task<T> InitTemplate<T>(string address, Func<ObjectTemplate, T> creator, AssetSync? sync = null) where T : Component =>
        InitTemplateCore(address, creator, static created => created.Object, sync);

    private async Task<T> InitTemplateCore<T>(string address, Func<ObjectTemplate, T> creator, Func<T, SceneObject> objectOf, AssetSync? sync) where T : class
    {
        T? created = null;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var subscription = LoadTemplate(address).SyncWith(sync).Subscribe(
            template =>
            {
                try
                {
                    created = creator(template);
                    done.TrySetResult();
                }
                catch (Exception e)
                {
                    done.TrySetException(e);
                }
            },
            result =>
            {
                // A failed load, or one that ends without a value (loader not initialised), must not leave the caller waiting for ever.
                if (result.IsFailure)
                    done.TrySetException(result.Exception);
                else
                    done.TrySetException(new InvalidOperationException($"Template \"{address}\" could not be loaded (is the asset loader initialised?)"));
            });
        try
        {
            await done.Task;
            while (created is null)
                await _loop.Waits.NextFrame();
        }
        catch
        {
            subscription.Dispose();
            throw;
        }
        // The template stays loaded exactly as long as the object made from it, shown or not.
        objectOf(created).Destroyed += _ => subscription.Dispose();
        return created;
    }

    private static AudioSource ReadAudioSource(ObjectTemplate template)
    {
        var spec = FindComponent(template.Root, typeof(AudioSource))
            ?? throw new InvalidDataException($"Template \"{template.Address}\" has no AudioSource");
        var source = new AudioSource();
        var fields = spec.Fields ?? new JObject();
        source.ClipAddress = fields.Value<string>(nameof(AudioSource.ClipAddress));
        source.OutputGroup = fields.Value<string>(nameof(AudioSource.OutputGroup));
        source.Volume = fields.Value<float?>(nameof(AudioSource.Volume)) ?? 1f;
        source.Pitch = fields.Value<float?>(nameof(AudioSource.Pitch)) ?? 1f;
        source.Looping = fields.Value<bool?>(nameof(AudioSource.Looping)) ?? false;
        return source;
    }

    private static TemplateComponent? FindComponent(TemplateNode node, Type type)
    {
        foreach (var component in node.Components)
        {
            if (ComponentTypes.Resolve(component.Type) == type)
                return component;
        }
        foreach (var child in node.Children)
        {
            if (FindComponent(child, type) is { } found)
                return found;
        }
        return null;
    }
}
