using Newtonsoft.Json;

namespace Mewlora.Core;

/// <summary>Deep copies made by writing an object to JSON with every member and reading a new one back; the copy shares no object with the source.</summary>
public static class Cloner
{
    /// <summary>The member rules of deep copies: all fields and properties, public or not.</summary>
    public static ClonerContractResolver ContractResolver => ClonerContractResolver.Instance;

    public static T? Clone<T>(T? source)
    {
        if (source is null)
            return default;
        var settings = new JsonSerializerSettings { ContractResolver = ContractResolver };
        return JsonConvert.DeserializeObject<T>(JsonConvert.SerializeObject(source, settings), settings);
    }
}
