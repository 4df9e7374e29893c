using System.Security.Cryptography;
using Mewlora.Core;
using Mewlora.DevServer.Game;
using Mewlora.DevServer.Storage;
using Newtonsoft.Json;

namespace Mewlora.DevServer.Api;

/// <summary>
/// What one operation works with: the time of the request, the open transaction, the server's
/// shared services and, once known, the player with its state. The envelope saves the state and
/// commits when the operation returns.
/// </summary>
public sealed class OperationContext(DateTime now, StoreTransaction store, DevServerServices services, string? accessToken)
{
    private PlayerState? state;
    private ServerNotes? notes;
    private SeededRandom? adventureRandom;
    private SeededRandom? serverRandom;

    /// <summary>The server's clock for the whole operation (UTC); the reply's "ServerTime".</summary>
    public DateTime Now { get; } = now;

    public StoreTransaction Store { get; } = store;

    public DevServerServices Services { get; } = services;

    /// <summary>The access token the request came with (authorised operations only).</summary>
    public string? AccessToken { get; } = accessToken;

    /// <summary>The stored player the operation acts on, or null before one is bound.</summary>
    public PlayerRow? Player { get; private set; }

    public bool HasPlayer => Player is not null;

    /// <summary>The bound player's state; only operations that have a player may ask.</summary>
    public PlayerState State => state ?? throw new InvalidOperationException("this operation has no player");

    /// <summary>The server's own notes about the bound player.</summary>
    public ServerNotes Notes => notes ?? throw new InvalidOperationException("this operation has no player");

    /// <summary>The baked sheets; an operation that needs them fails while the server has none.</summary>
    public SheetContainer Sheets => Services.Sheets
        ?? throw new ApiProblem(StatusCodes.Status500InternalServerError, ErrorKeys.Unknown,
            "the server has no sheets: run the content baker, then start the server again");

    /// <summary>
    /// The player's adventure generator, made from its current seed the first time it is asked for;
    /// the client repeats these draws offline with the same seed. Once asked for, the player gets a
    /// new seed when the operation ends.
    /// </summary>
    public SeededRandom AdventureRandom => adventureRandom ??= new SeededRandom(State.AdventureSeed);

    /// <summary>The generator of every roll the client never repeats (shop, mail, daily rewards, ...).</summary>
    public SeededRandom ServerRandom => serverRandom ??= new SeededRandom(RandomNumberGenerator.GetInt32(int.MaxValue));

    /// <summary>Binds the player whose state this operation changes and the envelope saves.</summary>
    public PlayerState Bind(PlayerRow player)
    {
        Player = player;
        state = new PlayerState(Services.Codec.ReadState(player.State));
        state.User.Id = player.UserId;
        state.User.ServiceNo = player.ServiceNo;
        state.User.AccessToken = null;
        notes = JsonConvert.DeserializeObject<ServerNotes>(player.ServerState) ?? new ServerNotes();
        return state;
    }

    /// <summary>Ends the operation's work on the player: a used adventure generator gets a new seed.</summary>
    public void Finish()
    {
        if (adventureRandom is not null && state is not null)
            state.AdventureSeed = StarterState.NewSeed();
    }

    public string WriteNotes() => JsonConvert.SerializeObject(Notes);
}
