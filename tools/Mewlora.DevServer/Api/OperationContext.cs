using Mewlora.DevServer.Game;
using Mewlora.DevServer.Storage;
using Mewlora.Networking;

namespace Mewlora.DevServer.Api;

/// <summary>
/// What one operation works with: the time of the request, the open transaction, the server's
/// shared services and, once known, the player and its state. The envelope saves the state and
/// commits when the operation returns.
/// </summary>
public sealed class OperationContext(DateTime now, StoreTransaction store, DevServerServices services)
{
    private PlayerState? state;

    /// <summary>The server's clock for the whole operation (UTC); the reply's "ServerTime".</summary>
    public DateTime Now { get; } = now;

    public StoreTransaction Store { get; } = store;

    public DevServerServices Services { get; } = services;

    /// <summary>The stored player the operation acts on, or null before one is bound.</summary>
    public PlayerRow? Player { get; private set; }

    /// <summary>The bound player's state; only operations that have a player may ask.</summary>
    public PlayerState State => state ?? throw new InvalidOperationException("this operation has no player");

    public bool HasPlayer => Player is not null;

    /// <summary>Binds the player whose state this operation changes and the envelope saves.</summary>
    public PlayerState Bind(PlayerRow player)
    {
        Player = player;
        state = new PlayerState(Services.Codec.ReadState(player.State));
        state.User.Id = player.UserId;
        state.User.ServiceNo = player.ServiceNo;
        state.User.AccessToken = null;
        return state;
    }
}
