using Mewlora.Core;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The per-language font set ("Art/Fonts/LocaleMaterial"): one label per language on a child named after
/// the language code ("EN", "KO") whose font is that language's font, and the style lists of each font.
/// </summary>
public sealed class LocaleMaterial : Component
{
    public List<Label> datas = [];

    public List<FontMaterial> materials = [];

    /// <summary>
    /// Builds the font set from its template (inactive, never shown) and loads each language's font.
    /// Emits once every font has arrived; disposing destroys the copy and releases the fonts.
    /// </summary>
    internal static Observable<LocaleMaterial> Load(AssetManager assets, ObjectTemplate template, FrameLoop loop) =>
        Observable.Create<LocaleMaterial>(observer =>
        {
            var root = template.Build(loop.Scenes.Persistent, null);
            var material = root.GetComponent<LocaleMaterial>();
            if (material is null)
            {
                root.Destroy();
                observer.OnCompleted(Result.Failure(new InvalidDataException($"Template \"{template.Address}\" has no LocaleMaterial")));
                return Disposable.Empty;
            }
            material.datas.Clear();
            foreach (var name in Enum.GetNames<LocaleCode>())
            {
                if (root.FindChild(name)?.GetComponent<Label>() is { } label)
                    material.datas.Add(label);
            }
            var fonts = material.datas
                .Where(label => !string.IsNullOrEmpty(label.FontAddress))
                .Select(label => assets.LoadByAddress<FontAsset>(label.FontAddress!).Select(label, static (font, l) =>
                {
                    l.Font = font;
                    return Unit.Default;
                }))
                .ToList();
            var loads = fonts.Count == 0
                ? Observable.Return(material).Subscribe(observer.OnNext)
                : Observable.CombineLatest(fonts).Take(1).Subscribe(_ => observer.OnNext(material), observer.OnCompleted);
            return Disposable.Create(() =>
            {
                loads.Dispose();
                root.Destroy();
            });
        });
}
