using Mewlora.Client.UI;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// Starts the dialogue tree beside it the first time dialogue is allowed after <see cref="Play"/> (at once on start
/// with <see cref="autoPlay"/>), with the scene's actors in its blackboard. Pausing dialogue never interrupts a
/// running dialogue; a finished one starts again the next time dialogue is allowed. Also what the tasks of the
/// room's services reach from a dialogue tree. Main thread only.
/// </summary>
public sealed class DialogueTreeHelper : Component, ICombatManagerProvider
{
    /// <summary>Start waiting for dialogue as soon as the component starts.</summary>
    public bool autoPlay = true;

    [Inject] private readonly DialogueManager _dialogueManager = null!;
    [Inject] private readonly Logger<DialogueTreeHelper> _logger = null!;
    // Both absent in the town scene.
    [Inject(Optional = true)] private readonly CombatManager? _combatManager = null;
    [Inject(Optional = true)] private readonly AdventureModel? _adventureModel = null;

    private DialogueRunner? _controller;

    public AdventureModel adventureModel => _adventureModel!;

    public CombatManager combatManager => _combatManager!;

    protected override void OnStart()
    {
        _controller = Object.GetComponent<DialogueRunner>();
        if (autoPlay)
            Play();
    }

    /// <summary>Waits for dialogue to be allowed, then starts the tree (each call adds one more wait). Animation events call it too.</summary>
    public void Play() => _dialogueManager.IsPaused.Subscribe(SetPaused).AddTo(this);

    public void SetPaused(bool isPaused)
    {
        if (isPaused || _controller is null || _controller.IsRunning)
            return;
        _logger.Log("Starting DialogueTree " + Name);
        _dialogueManager.InjectActors(_controller);
        _controller.StartDialogue();
    }

    /// <summary>Shows a bubble for a dialogue's line; the stream signals when it is over.</summary>
    public Observable<Unit> RequestSpeech(SceneObject actor, string statement, string name, ObjectTemplate speechBubble, float duration) =>
        _dialogueManager.ShowDialogue(actor, statement, name, speechBubble, duration);

    protected override void OnDestroy()
    {
        if (_controller is not null && !_controller.IsDestroyed)
            _controller.StopDialogue();
    }
}
