using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client.State;

/// <summary>One mail of the player's mailbox, with the reward it grants.</summary>
public class MailModel : ModelCollectionItem<long>
{
    /// <summary>Localisation key of the mail's text.</summary>
    public readonly ReactiveProperty<string?> Message = new();

    /// <summary>Id of the reward-sheet row granted by the mail.</summary>
    public readonly ReactiveProperty<string?> Reward = new();

    public readonly ReactiveProperty<bool> Received = new();

    /// <summary>When the mail expires; none: never.</summary>
    public readonly TimeModel ExpiresAt = new();

    [Inject] private LocaleManager _locale = null!;

    /// <summary>The localised text of the current key, following key and language changes.</summary>
    public Observable<string> MessageText => UIExtensions.Switch(Message, key => _locale.GetTextObserver(key ?? string.Empty));

    public bool IsExpired => ExpiresAt.Value is { } at && TimeModel.Now >= at;
}
