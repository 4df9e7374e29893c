using Mewlora.Networking;

namespace Mewlora.Client.State;

/// <summary>A sign-in type linked to the account: its presence in the collection is the whole record.</summary>
public class AccountLinkModel : ModelCollectionItem<AuthType>
{
}
