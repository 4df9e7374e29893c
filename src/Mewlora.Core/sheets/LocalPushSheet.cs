namespace Mewlora.Core;

/// <summary>Local notifications, one row each.</summary>
public sealed class LocalPushSheet : Sheet<string, LocalPushSheet.Row>
{
    public sealed class Row : SheetRow<string>
    {
        public LocalPushType Type { get; set; }

        /// <summary>The building id for <see cref="LocalPushType.ProductionFinish"/>; empty otherwise.</summary>
        public string Specifier { get; set; } = "";

        /// <summary>Added to the moment the notification is due; none counts as zero.</summary>
        public TimeSpan? Delay { get; set; }

        public LocalizationSheet.Reference Title { get; set; } = new();

        public LocalizationSheet.Reference Message { get; set; } = new();
    }
}
