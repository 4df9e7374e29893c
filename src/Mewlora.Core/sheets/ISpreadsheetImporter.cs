namespace Mewlora.Core;

/// <summary>
/// A source of raw spreadsheet tables for <see cref="SheetContainer.Bake"/>: one table per sheet, named after the
/// sheet property. The configured online spreadsheet is one such source; tests give their own.
/// </summary>
public interface ISpreadsheetImporter
{
    /// <summary>Fetches the spreadsheet; called once by the bake before any table is asked for.</summary>
    Task Load();

    /// <summary>The spreadsheet's last modification time (UTC).</summary>
    Task<DateTime> GetModifiedTime();

    /// <summary>The raw table of a sheet, or null when the spreadsheet has none of that name.</summary>
    SpreadsheetTable? GetTable(string name);
}
