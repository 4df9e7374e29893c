using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Game;
using Mewlora.Networking;

namespace Mewlora.DevServer.Operations;

/// <summary>The "/mail/..." operations: the mailbox (with the global mails now due) and collecting rewards.</summary>
public static class MailOperations
{
    public static void Register(OperationTable table)
    {
        table.Authorised<MailIndexRequest, MailIndexResponse>("/mail/index", Index);
        table.Authorised<MailReceiveRequest, MailReceiveResponse>("/mail/receive", Receive);
    }

    private static MailIndexResponse Index(OperationContext context, MailIndexRequest request)
    {
        DeliverGlobalMails(context);
        return new MailIndexResponse { Mails = [.. context.State.User.Mails ?? []] };
    }

    /// <summary>
    /// Grants the mails among the ids that belong to the caller and are neither collected nor expired, and passes over
    /// the others (a collect-all names every mail of the box); refused only when none of them qualifies.
    /// </summary>
    private static MailReceiveResponse Receive(OperationContext context, MailReceiveRequest request)
    {
        if (request.MailIds is null || request.MailIds.Count == 0)
            throw ApiProblem.Invalid("name the mails to collect");
        var state = context.State;
        var package = Grants.Package();
        ApiProblem? firstRefusal = null;
        bool granted = false;
        foreach (long id in request.MailIds.Distinct())
        {
            var mail = state.FindMail(id);
            var refusal = mail is null ? ApiProblem.Invalid($"the player has no mail {id}")
                : mail.Received ? ApiProblem.Refused(ErrorKeys.AlreadyReceived, $"mail {id} was already collected")
                : mail.ExpiresAt != default && context.Now >= mail.ExpiresAt ? ApiProblem.Refused(ErrorKeys.NotAvailable, $"mail {id} has expired")
                : null;
            if (refusal is not null)
            {
                firstRefusal ??= refusal;
                continue;
            }
            state.EditMail(id).Received = true;
            Grants.Roll(context, mail!.Reward, 1, context.ServerRandom, package);
            granted = true;
        }
        if (!granted)
            throw firstRefusal!;
        return new MailReceiveResponse { Reward = package };
    }

    /// <summary>
    /// Each global mail whose schedule runs now reaches every player once. It keeps for the mail expiry days, never past
    /// its schedule's end: a schedule that runs for decades (the welcome mail's) says when the mail is sent, not that it
    /// stays for decades.
    /// </summary>
    private static void DeliverGlobalMails(OperationContext context)
    {
        var notes = context.Notes;
        int expireDays = Constants.Int(context.Sheets, GameConstants.MailExpireDays);
        foreach (var row in context.Sheets.GlobalMails.Values)
        {
            if (notes.DeliveredGlobalMails.Contains(row.Id) || (row.Schedule.Ref is { } schedule && !schedule.IsProcessing(context.Now)))
                continue;
            DateTime? scheduleEnd = row.Schedule.Ref?.EndTime.ToUniversalTime();
            DateTime expires = expireDays > 0 ? context.Now.AddDays(expireDays) : default;
            if (scheduleEnd is { } end && (expires == default || end < expires))
                expires = end;
            Send(context, row.Message.IdText, row.Reward.IdText, expires);
            notes.DeliveredGlobalMails.Add(row.Id);
        }
    }

    /// <summary>Puts a new mail into the player's mailbox; without an expiry time it keeps for a hundred years.</summary>
    public static MailDto Send(OperationContext context, string? message, string? rewardId, DateTime expiresAt)
    {
        // The client counts any time it is sent as the expiry, the unset year-1 time included.
        if (expiresAt == default)
            expiresAt = context.Now.AddYears(100);
        long id = ++context.Notes.LastMailId;
        var mail = context.State.EditMail(id);
        mail.Message = message;
        mail.Reward = rewardId;
        mail.Received = false;
        mail.ExpiresAt = expiresAt;
        return mail;
    }
}
