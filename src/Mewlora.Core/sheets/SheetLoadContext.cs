using Microsoft.Extensions.Logging;

namespace Mewlora.Core;

/// <summary>Where the post-load walk stands: the container, its logger and the conversion tag ("Sheet>row>index").</summary>
public sealed class SheetLoadContext(SheetContainer container, string tag)
{
    public SheetContainer Container { get; } = container;

    public ILogger Logger => Container.Logger;

    /// <summary>The sheet name, the row id and (inside an element) the element position, joined by ">".</summary>
    public string Tag { get; } = tag;
}
