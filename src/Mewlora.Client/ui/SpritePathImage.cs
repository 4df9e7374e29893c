using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client.UI;

/// <summary>
/// Shows the picture a template names on its image (<see cref="Image.SpritePath"/>): a fixed icon of a screen, loaded
/// from the asset store and held while the image lives. Images whose picture the code sets need none.
/// </summary>
[RequireComponent(typeof(Image))]
public sealed class SpritePathImage : Component
{
    [Inject] private readonly AssetManager _assets = null!;

    protected override void OnCreate()
    {
        if (Object.GetComponent<Image>() is { Sprite: null, SpritePath: { Length: > 0 } path } image)
            _assets.LoadSprite(path).SubscribeToImage(image).AddTo(this);
    }
}
