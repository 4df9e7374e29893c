/*
 * Calls Play on the helper held in the parameter and succeeds at once, even with no helper set,
 * without awaiting that dialogue.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Lets another dialogue start once dialogue is allowed.</summary>
public sealed class PlayDialogue : ActionTask<ICombatManagerProvider>
{
    public Parameter<DialogueTreeHelper> dialogue = new();

    public override string Summary => $"Play {dialogue}";

    protected override void OnExecute()
    {
        dialogue.Value?.Play();
        EndAction(true);
    }
}
