using System.Security.Cryptography;
using Mewlora.Core;
using Mewlora.DevServer.Game;
using Mewlora.DevServer.Security;
using Mewlora.DevServer.Storage;
using Newtonsoft.Json;

namespace Mewlora.DevServer.Api;

/// <summary>
/// What one operation works with: the time of the request, the store's reads (and, for operations that
/// run inside the writer, its transaction), the server's shared services and, once known, the player
/// with its state. The envelope stores the state when the operation returns, with the writes the
/// operation asked for (<see cref="OnCommit"/>) in the same transaction.
/// </summary>
public sealed class OperationContext(DateTime now, DevServerServices services, string? accessToken, IStoreReads reads, StoreTransaction? transaction)
{
    private readonly List<Action<StoreTransaction>> commits = [];
    private PlayerState? state;
    private ServerNotes? notes;
    private string storedNotes = "";
    private SeededRandom? adventureRandom;
    private SeededRandom? serverRandom;

    /// <summary>The server's clock for the whole operation (UTC); the reply's "ServerTime".</summary>
    public DateTime Now { get; } = now;

    public DevServerServices Services { get; } = services;

    /// <summary>The access token the request came with (authorised operations only).</summary>
    public string? AccessToken { get; } = accessToken;

    /// <summary>The store's reads: a snapshot for operations outside the writer, the transaction itself inside it.</summary>
    public IStoreReads Read { get; } = reads;

    /// <summary>The writer's transaction; only operations that run inside the writer (<see cref="OperationNeeds.Writer"/>) have one.</summary>
    public StoreTransaction Store => transaction ?? throw new InvalidOperationException("this operation runs outside the writer");

    /// <summary>A new account secret with its salted hash, made before the writer (<see cref="OperationNeeds.NewSecret"/> only).</summary>
    public HashedSecret? PreparedSecret { get; init; }

    /// <summary>The stored player the operation acts on, or null before one is bound.</summary>
    public PlayerRow? Player { get; private set; }

    public bool HasPlayer => Player is not null;

    /// <summary>
    /// The bound player's state; only operations that have a player may ask. It is read from its stored JSON the
    /// first time it is asked for, so an operation that never looks at it (or only reads other rows) parses nothing.
    /// </summary>
    public PlayerState State => state ??= ReadState(Player ?? throw new InvalidOperationException("this operation has no player"));

    /// <summary>The server's own notes about the bound player, read the first time they are asked for.</summary>
    public ServerNotes Notes => notes ??= ReadNotes(Player ?? throw new InvalidOperationException("this operation has no player"));

    /// <summary>The state, when the operation asked for it.</summary>
    public PlayerState? StateIfRead => state;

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

    /// <summary>Whether the operation changed anything that must be stored.</summary>
    public bool HasWrites => commits.Count > 0 || state?.IsDirty == true || (notes is not null && WriteNotes() != storedNotes);

    /// <summary>Binds the player whose state this operation changes and the envelope saves; gives its state.</summary>
    public PlayerState Bind(PlayerRow player)
    {
        BindLazily(player);
        return State;
    }

    /// <summary>Binds the player without reading its state yet (the envelope's own binding by access token).</summary>
    public void BindLazily(PlayerRow player)
    {
        Player = player;
        state = null;
        notes = null;
    }

    /// <summary>Asks for a write of rows beside the player's own, made in the transaction that stores the player.</summary>
    public void OnCommit(Action<StoreTransaction> write) => commits.Add(write);

    /// <summary>Ends the operation's work on the player: a used adventure generator gets a new seed.</summary>
    public void Finish()
    {
        if (adventureRandom is not null && state is not null)
            state.AdventureSeed = StarterState.NewSeed();
    }

    /// <summary>Runs the writes asked for with <see cref="OnCommit"/>.</summary>
    public void Commit(StoreTransaction store)
    {
        foreach (var write in commits)
            write(store);
    }

    public string WriteNotes() => JsonConvert.SerializeObject(Notes);

    /// <summary>The stored JSON of the player's state and notes as they stand now: what was never read is written back as it was.</summary>
    public (string State, string Notes) WriteStored() =>
        (state is null ? Player!.State : Services.Codec.WriteState(state.User), notes is null ? Player!.ServerState : WriteNotes());

    private PlayerState ReadState(PlayerRow player)
    {
        var read = new PlayerState(Services.Codec.ReadState(player.State));
        read.User.Id = player.UserId;
        read.User.ServiceNo = player.ServiceNo;
        read.User.AccessToken = null;
        return read;
    }

    private ServerNotes ReadNotes(PlayerRow player)
    {
        var read = JsonConvert.DeserializeObject<ServerNotes>(player.ServerState) ?? new ServerNotes();
        storedNotes = JsonConvert.SerializeObject(read);
        return read;
    }
}
