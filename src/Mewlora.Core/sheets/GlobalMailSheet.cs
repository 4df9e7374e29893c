/*
 * Each row joins a mail's text, reward and schedule through references into three other sheets,
 * which the post-load walk resolves.
 */
namespace Mewlora.Core;

/// <summary>Scheduled mails; the client reads no row.</summary>
public sealed class GlobalMailSheet : Sheet<string, GlobalMailSheet.Row>
{
    public sealed class Row : SheetRow<string>
    {
        public LocalizationSheet.Reference Message { get; set; } = new();

        public RewardSheet.Reference Reward { get; set; } = new();

        public EventSheet.Reference Schedule { get; set; } = new();
    }
}
