using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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

    /// <summary>Replaces the rows by those of a sheet JSON object; bad rows and members are logged and skipped.</summary>
    void ReadJson(JObject sheetObject, SheetJson json);

    void WriteJson(JsonWriter writer, SheetJson json);

    /// <summary>The post-load walk of this sheet: references, indices and own steps, rows in file order.</summary>
    void PostLoad(SheetContainer container);
}
