using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>Names its object as a dialogue actor when it wakes (an empty name counts; none registers nothing).</summary>
public sealed class RegisterAsActor : Component
{
    public string? actorName;

    [Inject] private readonly DialogueManager _dialogueManager = null!;

    protected override void OnCreate()
    {
        if (actorName is not null)
            _dialogueManager.RegisterActor(actorName, Object);
    }
}
