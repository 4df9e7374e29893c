/*
 * Asks the agent's helper for a bubble and ends by one of three routes: failure without a live
 * actor or a bubble template, success at once, or success when the returned stream signals. The
 * subscription behind the last route is held from OnExecute until OnStop.
 */
using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.AI;

/// <summary>One line of a dialogue in a bubble over the speaking actor; ends at once, or, with <see cref="waitForFinish"/>, when the bubble is gone.</summary>
public sealed class Speech : ActionTask<DialogueTreeHelper>
{
    public Parameter<SceneObject> target = new();
    public Parameter<string> statement = new();
    public Parameter<string> name = new();
    public Parameter<ObjectTemplate> speechBubble = new();
    public Parameter<float> duration = new();
    public Parameter<bool> waitForFinish = true;

    private IDisposable? _waiting;

    public override string Summary => $"{target}: {statement}";

    protected override void OnExecute()
    {
        if (target.Value is not { IsDestroyed: false } actor || speechBubble.Value is not { } bubble)
        {
            EndAction(false);
            return;
        }

        var over = Agent.RequestSpeech(actor, statement.Value ?? "", name.Value ?? "", bubble, duration.Value);
        if (!waitForFinish.Value)
        {
            EndAction(true);
            return;
        }
        _waiting = over.Subscribe(this, static (_, speech) => speech.EndAction(true)).AddTo(Agent);
    }

    protected override void OnStop()
    {
        // Drops the wait so that a late signal cannot end a later run of this task; the bubble
        // still goes by its own timer in DialogueManager.
        _waiting?.Dispose();
        _waiting = null;
    }
}
