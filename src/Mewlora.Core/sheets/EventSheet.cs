namespace Mewlora.Core;

/// <summary>Time windows that chapters, daily rewards, mails, products and season passes point to.</summary>
public sealed class EventSheet : Sheet<string, EventSheet.Row>
{
    public sealed class Reference : SheetReference<EventSheet, string, Row>;

    public sealed class Row : SheetRow<string>
    {
        public DateTime StartTime { get; set; }

        public DateTime EndTime { get; set; }

        /// <summary>How long after its last use a repeatable offer becomes available again.</summary>
        public TimeSpan RefreshAvailability { get; set; }

        /// <summary>True from <see cref="StartTime"/> to <see cref="EndTime"/>, both included, compared as UTC instants.</summary>
        public bool IsProcessing(DateTime now)
        {
            var instant = now.ToUniversalTime();
            return StartTime.ToUniversalTime() <= instant && instant <= EndTime.ToUniversalTime();
        }

        public bool IsAvailable(DateTime now, DateTime? last) =>
            last is null || last.Value.ToUniversalTime() + RefreshAvailability <= now.ToUniversalTime();
    }
}
