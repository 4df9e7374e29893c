using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The dialogue service of a world scene: the registry of actors that dialogue trees refer to by name, the speech
/// bubbles, a cat's special-action line, the cat team's leader (registered as the actor "Leader") and the flag that
/// keeps dialogues from starting while a room is prepared. One per scene, made from its template when the scene
/// container starts. Main thread only.
/// </summary>
public class DialogueManager : Component
{
    /// <summary>The actor name the cat team's leader is registered under.</summary>
    public const string LeaderActor = "Leader";

    /// <summary>The bubble of special-action lines.</summary>
    public ObjectTemplate? skillSpeechBubble;

    /// <summary>Seconds a special-action line stays.</summary>
    public float skillSpeechTime = 2;

    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly DiContainer _diContainer = null!;

    private readonly Dictionary<string, SceneObject> _actors = [];
    private readonly List<SpeechBubble> _bubbles = [];
    private readonly Subject<(string Name, SceneObject Actor)> _actorSet = new();

    /// <summary>The cat team's leader.</summary>
    public readonly ReactiveProperty<WorldAgent?> Leader = new();

    /// <summary>While true, no dialogue starts.</summary>
    public readonly ReactiveProperty<bool> IsPaused = new(true);

    public IReadOnlyDictionary<string, SceneObject> Actors => _actors;

    /// <summary>The bubbles shown now, the oldest first (a newer one keeps clear of the older ones on the screen).</summary>
    public IReadOnlyList<SpeechBubble> Bubbles => _bubbles;

    protected override void OnCreate() =>
        Leader.Where(static leader => leader is not null).Subscribe(leader => RegisterActor(LeaderActor, leader!.Object)).AddTo(this);

    /// <summary>Records <paramref name="obj"/> as the actor <paramref name="name"/>, replacing an earlier one.</summary>
    public void RegisterActor(string name, SceneObject obj)
    {
        _actors[name] = obj;
        _actorSet.OnNext((name, obj));
    }

    /// <summary>Fills the variables and the actors of a dialogue that are named after registered actors, now and whenever an actor is added or replaced while the dialogue lives.</summary>
    public void InjectActors(DialogueRunner controller)
    {
        foreach (var (name, actor) in _actors)
            Inject(controller, name, actor);
        _actorSet.Subscribe(controller, static (set, runner) => Inject(runner, set.Name, set.Actor)).AddTo(controller);
    }

    /// <summary>Shows a bubble over <paramref name="actor"/> (moving with it) for <paramref name="duration"/> seconds; the stream signals once when that time has passed after it is subscribed.</summary>
    public Observable<Unit> ShowDialogue(SceneObject actor, string statement, string name, ObjectTemplate speechBubble, float duration)
    {
        // Bubbles that went with their speaker leave the list here.
        for (var i = _bubbles.Count - 1; i >= 0; i--)
        {
            if (!_bubbles[i]) _bubbles.RemoveAt(i);
        }
        var bubble = _diContainer.Instantiate(speechBubble, actor);
        bubble.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (bubble.GetComponent<SpeechBubble>() is { } view)
        {
            view.SetText(_locale.GetText(statement));
            view.SetName(_locale.GetText(name));
            _bubbles.Add(view);
        }
        Observable.Timer(TimeSpan.FromSeconds(duration)).Subscribe(_ => HideDialogue(bubble)).AddTo(this);
        return Observable.Timer(TimeSpan.FromSeconds(duration)).AsUnitObservable();
    }

    public void HideDialogue(SceneObject bubble)
    {
        for (var i = _bubbles.Count - 1; i >= 0; i--)
        {
            if (!_bubbles[i] || _bubbles[i].Object == bubble) _bubbles.RemoveAt(i);
        }
        if (!bubble.IsDestroyed)
            bubble.Destroy();
    }

    /// <summary>Speaks one of the agent's special-action lines, under the cat's name; nothing for a cat without a sheet row or lines.</summary>
    public virtual void ShowSkillDialogue(CombatAgent agent)
    {
        if (agent.ResourceId is not { } id || _sheet.Cats.Find(id) is not { } row || agent.skillDialogueTexts.Count == 0 || skillSpeechBubble is null)
            return;
        ShowDialogue(agent.Object, MathExtensions.RandomPick(agent.skillDialogueTexts), row.Name.Id, skillSpeechBubble, skillSpeechTime);
    }

    // A dialogue's actor of that name (who a node acts with) gets the object as well as the variable.
    private static void Inject(DialogueRunner controller, string name, SceneObject actor)
    {
        if (controller.Blackboard is { } blackboard && blackboard.ContainsVariable(name))
            blackboard.SetValue(name, actor);
        var actors = controller.ActorNames;
        for (var i = 0; i < actors.Count; i++)
        {
            if (actors[i] == name)
                controller.SetActor(name, actor);
        }
    }
}
