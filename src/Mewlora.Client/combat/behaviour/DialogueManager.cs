using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The dialogue service of a world scene: the actor registry, the cat team's leader and the flag that keeps
/// dialogues from starting while a room is prepared. Speech bubbles and dialogue trees come with the dialogue
/// part; until then the registry is kept and a special action's line is not spoken. Main thread only.
/// </summary>
public class DialogueManager : Component
{
    private readonly Dictionary<string, SceneObject> _actors = [];

    /// <summary>The cat team's leader.</summary>
    public readonly ReactiveProperty<WorldAgent?> Leader = new();

    /// <summary>While true, no dialogue starts.</summary>
    public readonly ReactiveProperty<bool> IsPaused = new(true);

    public IReadOnlyDictionary<string, SceneObject> Actors => _actors;

    /// <summary>Records <paramref name="obj"/> as the actor <paramref name="name"/> (replacing an earlier one).</summary>
    public void RegisterActor(string name, SceneObject obj) => _actors[name] = obj;

    /// <summary>Speaks one of the agent's special-action lines (the speech bubbles are not built yet).</summary>
    public virtual void ShowSkillDialogue(CombatAgent agent)
    {
    }
}
