namespace Mewlora.Engine.UI;

/// <summary>What a layout group asks of a child (or of a nested group): its minimum, preferred and flexible sizes. -1 means no say.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }
}
