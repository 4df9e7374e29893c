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
            var instant = AsUtc(now);
            return AsUtc(StartTime) <= instant && instant <= AsUtc(EndTime);
        }

        /// <summary>True without a last use, otherwise once <see cref="RefreshAvailability"/> has passed since it.</summary>
        public bool IsAvailable(DateTime now, DateTime? last) =>
            last is null || AsUtc(last.Value) + RefreshAvailability <= AsUtc(now);

        // Every time of the game is UTC; a time without a kind is taken as UTC rather than as the device's local time.
        public static DateTime AsUtc(DateTime time) =>
            time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
    }
}
