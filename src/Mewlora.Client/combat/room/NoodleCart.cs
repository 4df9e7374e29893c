using Mewlora.Client.Server;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// A food cart: when the leader walks into its trigger the run pauses and the treat is offered for a rewarded video or
/// for hard currency. A treat taken tells the cart's own behaviour tree "Purchased" with the template names of the
/// run's cats (what the treat does is the tree's); in every case the room is then finished and the pause lifted.
/// Without a connection it says that the internet is required and finishes the room. Main thread only.
/// </summary>
public sealed class NoodleCart : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public const string PurchasedEvent = "Purchased";
    public const string AdPlacement = "Noodle";
    public const string RequireInternetKey = "T_Require_Internet";
    public const string RequireInternetFace = "tutorial_catUpgrade";

    /// <summary>Localisation key of the offer's description.</summary>
    public string confirmUIText = "";

    /// <summary>Purchase-sheet id of the hard-currency alternative.</summary>
    public string purchaseId = "";

    /// <summary>Name of the offer dialog's background template.</summary>
    public string bgTemplate = "";

    /// <summary>Offer only the video.</summary>
    public bool showOnlyAd;

    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly AdWatchPopup.Loader _offer = null!;
    [Inject] private readonly TutorialDialogPopup.Loader _dialog = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly AdManager _ads = null!;

    private TreeOwner? bt;
    private bool inside;
    private bool finished;

    /// <summary>The treat was taken ("Purchased" is sent or on its way).</summary>
    public bool IsFinished => finished;

    protected override void OnCreate() => bt = Object.GetComponent<TreeOwner>();

    public void OnTriggerEnter(Collider other)
    {
        if (finished || inside || other.Object.GetComponent<CatController>() is null)
            return;
        inside = true;
        _ = OpenPopup();
    }

    /// <summary>Any body leaving clears the flag, so the leader's next entry offers again.</summary>
    public void OnTriggerExit(Collider other) => inside = false;

    /// <summary>Pauses the run and offers the treat; whatever the answer, the room is finished afterwards.</summary>
    public async Task OpenPopup()
    {
        try
        {
            _adventureModel.IsPause.Value = true;
            if (!_network.isOnline)
            {
                _dialog.Show((_locale.GetText(RequireInternetKey), RequireInternetFace));
                FinishRoom();
                return;
            }

            var answer = await _offer.ShowAsync(new AdWatchPopup.Param(_locale.GetText(confirmUIText), purchaseId, bgTemplate, showOnlyAd))
                .FirstOrDefaultAsync(AdWatchPopup.ReturnType.CLOSE);
            switch (answer)
            {
                case AdWatchPopup.ReturnType.AD:
                    var response = _ads.WhenEvent.FirstAsync();
                    _ads.ShowAD(AdPlacement);
                    OnCompleteAD((await response).result == ADResult.SUCCESS);
                    break;
                case AdWatchPopup.ReturnType.HC:
                    _ = SendPurchasedEvent();
                    FinishRoom();
                    break;
                default:
                    FinishRoom();
                    break;
            }
        }
        catch (Exception e)
        {
            // An offer that fails must not leave the run paused.
            EngineLog.Exception(e, $"The noodle cart '{Name}' could not make its offer");
            FinishRoom();
        }
    }

    public void OnCompleteAD(bool success)
    {
        if (success)
            _ = SendPurchasedEvent();
        FinishRoom();
    }

    /// <summary>Lifts the pause and finishes the room (nothing more when it is finished already).</summary>
    public void FinishRoom()
    {
        _adventureModel.IsPause.Value = false;
        _combatManager.FinishRoom();
    }

    /// <summary>
    /// Sends "Purchased" once, with the template name of every cat of the run in list order, as soon as the cart's
    /// tree listens for it. Not awaited by the offer: the tree only ticks once the pause is lifted.
    /// </summary>
    public async Task SendPurchasedEvent()
    {
        if (finished)
            return;
        // Marked at once, so that walking out and back in meanwhile cannot offer (or send) a second treat.
        finished = true;
        if (bt is null)
        {
            EngineLog.Warning($"The noodle cart '{Name}' has no behaviour tree to give its treat.");
            return;
        }
        // A tree that runs but has not ticked yet (its file arrived during the offer's pause) would not hear it.
        while (!bt.IsDestroyed && (!bt.IsListening(PurchasedEvent) || bt.IsPaused))
            await Loop.Waits.NextFrame();
        var cats = _adventureModel.Cats;
        var names = new List<string>(cats.Count);
        for (var i = 0; i < cats.Count; i++)
            names.Add(ObjectTemplate.TemplateName(cats[i].Name));
        bt.SendEvent(PurchasedEvent, names);
    }
}
