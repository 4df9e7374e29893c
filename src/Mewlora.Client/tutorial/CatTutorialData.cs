using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>
/// One tutorial's list of steps, on a child of the overlay's template whose object name is the tutorial step's name
/// ("Adventure_1_1", "CatUpgrade", ...). The time scale is set to <see cref="startTimeScale"/> when it starts and to
/// <see cref="endTimeScale"/> when it ends.
/// </summary>
public sealed class CatTutorialData : Component
{
    public float startTimeScale = 1f;

    public float endTimeScale = 1f;

    public List<CatTutorialStep> steps = [];
}
