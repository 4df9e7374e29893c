using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// Shows, of its language objects (each named after a language code: "EN", "KO"), the one of the current language.
/// Without a list of its own it takes its direct children.
/// </summary>
public sealed class TbLocaleTabGroup : Component
{
    public List<SceneObject> localeObjects = [];

    [Inject] private readonly LocaleManager _locale = null!;

    protected override void OnStart()
    {
        if (localeObjects.Count == 0) localeObjects.AddRange(Object.Children);
        _locale.ChangeLocale.Subscribe(this, static (language, group) =>
        {
            var name = language.ToString();
            for (var i = 0; i < group.localeObjects.Count; i++)
            {
                if (group.localeObjects[i] is { } localeObject && localeObject) localeObject.SetActive(localeObject.Name == name);
            }
        }).AddTo(this);
    }
}
