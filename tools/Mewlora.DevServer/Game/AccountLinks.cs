using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>Keeps each account's list of linked sign-in types in step with the sign-ins bound to it.</summary>
public static class AccountLinks
{
    /// <summary>
    /// After a sign-in moved away from <paramref name="userId"/>: when that account holds no other
    /// sign-in of the type, the type leaves its list.
    /// </summary>
    public static void DropIfUnlinked(OperationContext context, string userId, AuthType type)
    {
        if (context.Store.HasSocialLink((int)type, userId))
            return;
        var player = context.Store.FindById(userId);
        if (player is null)
            return;
        var user = context.Services.Codec.ReadState(player.State);
        if (user.AccountLinks?.RemoveAll(link => link.AuthType == type) > 0)
            context.Store.SaveState(player.ServiceNo, player.Version, context.Services.Codec.WriteState(user), player.ServerState, player.LastAccessAt);
    }
}
