using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>The mails of the mailbox that have not expired (those without an expiry never do), newest first.</summary>
public sealed class MailInventoryPanel : InventoryPanel<MailInventoryItem, MailModel>
{
    [Inject] private readonly ModelContainer _model = null!;

    private readonly List<MailModel> _mails = [];

    protected override void Init() =>
        _model.User!.Mails.AsObservable().Subscribe(this, static (_, panel) => panel.Refresh()).AddTo(this);

    public void Refresh()
    {
        _mails.Clear();
        _mails.AddRange(Listed(_model.User!.Mails.Values));
        Refresh(_mails);
    }

    /// <summary>The mails the box lists: unexpired ones by id, the highest (newest) first.</summary>
    public static List<MailModel> Listed(IEnumerable<MailModel> mails)
    {
        var listed = new List<MailModel>();
        foreach (var mail in mails)
        {
            if (!mail.IsExpired) listed.Add(mail);
        }
        listed.Sort(static (a, b) => b.Id.Value.CompareTo(a.Id.Value));
        return listed;
    }
}
