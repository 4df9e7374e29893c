using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="AccountLinkDto"/> into a <see cref="AccountLinkModel"/>; the model's local-only fields are left alone.</summary>
public sealed class AccountLinkMapper : IDictionaryMapper<AccountLinkDto, AccountLinkModel, AuthType>
{
    public AuthType SelectKey(AccountLinkDto record) => record.AuthType;

    public void Map(AccountLinkDto record, AccountLinkModel model)
    {
        model.Id.Value = record.AuthType;
    }
}
