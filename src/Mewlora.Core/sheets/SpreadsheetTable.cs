namespace Mewlora.Core;

/// <summary>
/// One raw spreadsheet table: a header line of column names and lines of text cells. A line with an "Id" starts
/// a row and holds the row's columns; the element columns of a list row are headed "Arr.Column", and every line
/// of the row (its first included) with any element cell set is one element, in order.
/// </summary>
public sealed class SpreadsheetTable(IReadOnlyList<string> header, IReadOnlyList<IReadOnlyList<string?>> lines)
{
    public const string ElementPrefix = "Arr.";

    public IReadOnlyList<string> Header { get; } = header;

    public IReadOnlyList<IReadOnlyList<string?>> Lines { get; } = lines;
}
