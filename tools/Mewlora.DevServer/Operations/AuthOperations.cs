/*
 * Answers a player's account requests: signing up, logging in, moving an account to another
 * device, linking a social sign-in, and changing name or portrait. Register ties each path to its
 * handler and states what that handler needs before it runs. Signup and LinkAccount work on
 * context.Store directly and so ask for the writer; Login and LoadAccount look things up through
 * context.Read and queue their one write with OnCommit. A client gets a user id and secret from
 * Signup or LoadAccount, then trades them in Login for the access token. SocialId and
 * SecretMatches are the shared proof checks.
 */
using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Content;
using Mewlora.DevServer.Game;
using Mewlora.DevServer.Security;
using Mewlora.Networking;

namespace Mewlora.DevServer.Operations;

/// <summary>The "/auth/..." operations: greeting, accounts, sign-ins and the player's own settings.</summary>
public static class AuthOperations
{
    /// <summary>
    /// Open operations run without a signed-in player, so their handlers bind or look up the player
    /// themselves. Authorised ones may rely on context.Player and context.State.
    /// </summary>
    public static void Register(OperationTable table)
    {
        table.Open<AuthHelloRequest, AuthHelloResponse>("/auth/hello", Hello);
        // Signup reads context.PreparedSecret as non-null, which relies on the NewSecret need
        // being named here.
        table.Open<AuthSignupRequest, AuthSignupResponse>("/auth/signup", Signup, OperationNeeds.Writer | OperationNeeds.NewSecret);
        table.Open<AuthLoginRequest, AuthLoginResponse>("/auth/login", Login);
        // Loading an account comes before any login, so there is no access token yet: the sign-in's token is the proof.
        table.Open<AuthLoadaccountRequest, AuthLoadaccountResponse>("/auth/loadaccount", LoadAccount);
        // The handler reads the link's owner and then moves the link through context.Store, so
        // both steps belong under the writer.
        table.Authorised<AuthLinkaccountRequest, AuthLinkaccountResponse>("/auth/linkaccount", LinkAccount, OperationNeeds.Writer);
        table.Authorised<AuthRenameRequest, AuthRenameResponse>("/auth/rename", Rename);
        table.Authorised<AuthPortraitRequest, AuthPortraitResponse>("/auth/portrait", Portrait);
        table.Authorised<AuthPushtokenRequest, AuthPushtokenResponse>("/auth/pushtoken", PushToken);
    }

    /// <summary>
    /// Uses neither the request nor a player. HasMaintenance guards the two Value reads below, so
    /// it may be true only when both the start and the end are set.
    /// </summary>
    private static AuthHelloResponse Hello(OperationContext context, AuthHelloRequest request)
    {
        var services = context.Services;
        var settings = services.Settings;
        return new AuthHelloResponse
        {
            SheetDownloadUrl = services.Content.HasSheetArchive ? services.ContentAddress(ContentFiles.SheetArchiveName) : null,
            // Without baked assets the client keeps the ones it has.
            ResourceDownloadUrl = services.Content.HasAssets ? services.ContentAddress(ContentFiles.AssetFolder) : null,
            Maintenance = settings.HasMaintenance
                ? new MaintenanceDto { StartsAt = settings.MaintenanceStartsAt!.Value, EndsAt = settings.MaintenanceEndsAt!.Value }
                : null,
        };
    }

    private static AuthSignupResponse Signup(OperationContext context, AuthSignupRequest request)
    {
        string? socialId = SocialId(context, request.AuthType, request.AuthToken);
        // A link is found by the type's number together with the social id. A guest has no social
        // id and skips the check, so each guest sign-up makes a new account.
        if (socialId is not null && context.Store.FindSocialLink((int)request.AuthType, socialId) is not null)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, "this sign-in already belongs to an account; load that account instead");
        string name = Names.Require(context, request.UserName);

        string userId = Guid.NewGuid().ToString("N");
        var user = StarterState.Create(context, name);
        // The row goes in before Bind, because Bind takes the stored player. Furnish follows,
        // since it gets only the context and works on the player bound there.
        var player = context.Store.InsertPlayer(userId, context.Services.Codec.WriteState(user), context.Now);
        var state = context.Bind(player);
        StarterState.Furnish(context);
        if (socialId is not null)
        {
            // The link is kept twice: the store leads from the sign-in to the user, and the
            // state's account link tells the player's side. Change both together.
            context.Store.SetSocialLink((int)request.AuthType, socialId, userId);
            state.EditAccountLink(request.AuthType);
        }
        // The new account reaches the client whole with the login; this reply carries no changes.
        state.DiscardChanges();
        // Only the salt and the hash are stored. The plain secret leaves in this reply and cannot
        // be read back later.
        var secret = context.PreparedSecret!;
        context.Store.AddSecret(userId, secret.Salt, secret.Hash, context.Now);
        return new AuthSignupResponse { UserId = userId, Secret = secret.Secret };
    }

    private static AuthLoginResponse Login(OperationContext context, AuthLoginRequest request)
    {
        // An empty id skips the lookup and leaves player null. The null test comes first in the
        // condition below, so player.UserId is read only for a found player. Unknown id, empty
        // secret and wrong secret all give the same answer.
        var player = string.IsNullOrEmpty(request.UserId) ? null : context.Read.FindById(request.UserId);
        if (player is null || string.IsNullOrEmpty(request.Secret) || !SecretMatches(context, player.UserId, request.Secret))
            throw new ApiProblem(StatusCodes.Status403Forbidden, ErrorKeys.WrongSecret, "the user id or the secret is wrong");

        string token = SecretHasher.RandomText(32);
        string digest = SecretHasher.TokenDigest(token);
        // The store gets the digest while the client gets the token itself. Login is registered
        // without the writer, so the write waits for the commit.
        context.OnCommit(tx => tx.SetTokenDigest(player.ServiceNo, digest));
        var state = context.Bind(player);
        Stamina.Recharge(context);
        // The reply's user record is the whole account, recharge included.
        state.DiscardChanges();

        var reply = new AuthLoginResponse { User = state.User };
        // The reply holds the same user object as the state, so a token set here still shows in
        // the reply.
        state.User.AccessToken = token;
        return reply;
    }

    private static AuthLoadaccountResponse LoadAccount(OperationContext context, AuthLoadaccountRequest request)
    {
        // SocialId gives null only for a guest; a bad token or an unknown type has already thrown.
        string socialId = SocialId(context, request.AuthType, request.AuthToken)
            ?? throw ApiProblem.Invalid("a guest sign-in is bound to its device and cannot be loaded elsewhere");
        string? userId = context.Read.FindSocialLink((int)request.AuthType, socialId);
        // A sign-in without an account is a normal answer, not an error: the empty user id tells
        // the client that there is nothing to load.
        if (userId is null)
            return new AuthLoadaccountResponse { UserId = "", Secret = null };
        // Earlier secrets exist only as hashes and cannot be handed out again, so a new one is
        // added. SecretMatches goes through a list, so an account may have several.
        var secret = HashedSecret.New();
        context.OnCommit(tx => tx.AddSecret(userId, secret.Salt, secret.Hash, context.Now));
        return new AuthLoadaccountResponse { UserId = userId, Secret = secret.Secret };
    }

    private static AuthLinkaccountResponse LinkAccount(OperationContext context, AuthLinkaccountRequest request)
    {
        string socialId = SocialId(context, request.AuthType, request.AuthToken)
            ?? throw ApiProblem.Invalid("a guest sign-in cannot be linked");
        string me = context.Player!.UserId;
        string? owner = context.Store.FindSocialLink((int)request.AuthType, socialId);

        // Three cases pass this test: the sign-in is free, it is already the caller's, or the
        // request is forced. Say the sign-in belongs to B and A asks for it: unforced, A gets B's
        // name, portrait and level and nothing changes; forced, the link moves to A.
        if (owner is not null && owner != me && !request.Forced)
        {
            // A link whose user is missing means inconsistent stored data, not a bad request,
            // hence no ApiProblem here.
            var other = context.Store.FindById(owner) ?? throw new InvalidDataException($"a sign-in points at the missing user {owner}");
            var otherUser = context.Services.Codec.ReadState(other.State);
            return new AuthLinkaccountResponse
            {
                AccountLinkResultDto = new AccountLinkResultDto
                {
                    Linked = false,
                    OtherUser = new LinkedUserDto
                    {
                        Id = other.UserId,
                        Name = otherUser.Name,
                        UserPortrait = otherUser.UserPortrait,
                        Level = TeamLevels.LevelOf(context, otherUser.TeamExp),
                        LastAccessedAt = other.LastAccessAt,
                    },
                },
            };
        }

        context.Store.SetSocialLink((int)request.AuthType, socialId, me);
        // Runs after the link has moved, when the store already names the caller as owner. A
        // sign-in that was free or already the caller's has no former owner to update.
        if (owner is not null && owner != me)
            AccountLinks.DropIfUnlinked(context, owner, request.AuthType);
        context.State.EditAccountLink(request.AuthType);
        return new AuthLinkaccountResponse { AccountLinkResultDto = new AccountLinkResultDto { Linked = true } };
    }

    private static AuthRenameResponse Rename(OperationContext context, AuthRenameRequest request)
    {
        // The name is checked before the payment, so a refused name costs nothing. The payment in
        // turn comes before the change, so a player who cannot pay keeps the old name.
        string name = Names.Require(context, request.UserName, context.State.Name);
        Costs.Pay(context, context.Sheets.Costs.Find(PlayerNameRule.RenameCostId), "a new name");
        context.State.Name = name;
        return new AuthRenameResponse();
    }

    private static AuthPortraitResponse Portrait(OperationContext context, AuthPortraitRequest request)
    {
        // Ownership is looked up in the player's state, not in the sheets: a portrait that exists
        // but was never acquired is refused too.
        if (string.IsNullOrEmpty(request.UserPortrait) || context.State.FindPortrait(request.UserPortrait) is null)
            throw ApiProblem.Invalid($"the player owns no portrait {ClientText.Quote(request.UserPortrait)}");
        context.State.UserPortrait = request.UserPortrait;
        return new AuthPortraitResponse();
    }

    // The development server sends no push messages: the token is accepted and forgotten.
    private static AuthPushtokenResponse PushToken(OperationContext context, AuthPushtokenRequest request) => new();

    /// <summary>The social user of a sign-in, null for a guest; a token this server did not sign is refused.</summary>
    private static string? SocialId(OperationContext context, AuthType type, string? token) => type switch
    {
        AuthType.Guest => null,
        AuthType.Facebook => context.Services.SocialTokens.Verify(token)
            ?? throw ApiProblem.Refused(ErrorKeys.InvalidAuthToken, "the sign-in token was not issued by this server"),
        _ => throw ApiProblem.Invalid($"unknown sign-in type {(int)type}"),
    };

    /// <summary>
    /// The |= operator does not short-circuit, so Verify runs even after a match; writing it with
    /// || would stop that. An account without secrets gives false.
    /// </summary>
    private static bool SecretMatches(OperationContext context, string userId, string secret)
    {
        bool match = false;
        // Every kept hash is checked, so the time taken does not tell which one matched; this runs outside the writer.
        foreach (var (salt, hash) in context.Read.FindSecrets(userId))
            match |= SecretHasher.Verify(secret, salt, hash);
        return match;
    }
}
