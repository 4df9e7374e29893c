using Newtonsoft.Json;

namespace Mewlora.Core;

/// <summary>What the sheet container needs of every sheet, whatever its id and row types.</summary>
public interface ISheet
{
    /// <summary>The sheet's property name in the container; set when the sheet is loaded.</summary>
    string Name { get; set; }

    int Count { get; }

    Type RowType { get; }

    /// <summary>Rows in file order, without their typed ids.</summary>
    IEnumerable<SheetRow> RowsInOrder { get; }

    /// <summary>
    /// Replaces the rows by those of the sheet JSON object that the reader stands on or is about to read; bad rows
    /// and members are logged and skipped. The reader is left on the object's end.
    /// </summary>
    void ReadJson(JsonReader reader, SheetJson json);

    void WriteJson(JsonWriter writer, SheetJson json);

    /// <summary>The post-load walk of this sheet: references, indices and own steps, rows in file order.</summary>
    void PostLoad(SheetContainer container);
}
