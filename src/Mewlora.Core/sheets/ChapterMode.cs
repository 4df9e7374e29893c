/*
 * Classifies a chapter row through its Mode, which defaults to Tutorial, value 0.
 */
namespace Mewlora.Core;

/// <summary>Kind of chapter.</summary>
public enum ChapterMode
{
    Tutorial = 0,
    Story = 1,
    Challenge = 2,
    Exploration = 3,
    Boss = 4,
    Event = 5,
}
