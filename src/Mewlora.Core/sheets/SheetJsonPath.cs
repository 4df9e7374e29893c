using Newtonsoft.Json.Linq;

namespace Mewlora.Core;

/// <summary>
/// Where a value stands in a sheet's JSON (a member name, and a position when the member holds an array), so that a
/// value read on its own can be placed at the same path and its conversion messages name it as in the whole file.
/// </summary>
internal sealed class SheetJsonPath(SheetJsonPath? parent, string member, int index)
{
    /// <summary>Puts <paramref name="value"/> at this path in a tree that holds nothing else, and returns it.</summary>
    public JToken Place(JToken value)
    {
        var token = value;
        for (var step = this; step is not null; step = step.Parent)
        {
            if (step.Index >= 0)
            {
                var array = new JArray();
                for (var i = 0; i < step.Index; i++)
                    array.Add(JValue.CreateNull());
                array.Add(token);
                token = array;
            }
            token = new JObject(new JProperty(step.Member, token));
        }
        return value;
    }

    public SheetJsonPath? Parent { get; } = parent;

    public string Member { get; } = member;

    /// <summary>The position inside the member's array, or -1.</summary>
    public int Index { get; } = index;
}
