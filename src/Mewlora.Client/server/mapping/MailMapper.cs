using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="MailDto"/> into a <see cref="MailModel"/>; the model's local-only fields are left alone.</summary>
public sealed class MailMapper : IDictionaryMapper<MailDto, MailModel, long>
{
    public long SelectKey(MailDto record) => record.Id;

    public void Map(MailDto record, MailModel model)
    {
        model.Id.Value = record.Id;
        model.Message.Value = record.Message;
        model.Reward.Value = record.Reward;
        model.Received.Value = record.Received;
        model.ExpiresAt.Value = record.ExpiresAt;
    }
}
