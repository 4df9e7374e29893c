using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Mewlora.Core;

/// <summary>
/// Member rules of the local JSON files: public fields, and public properties that have a setter of any
/// visibility (a private setter is used when reading). A property with no setter is left out. A read-only
/// field holding an object is filled in place by the reader, which the models' reactive values rely on.
/// </summary>
public sealed class SerializationContractResolver : DefaultContractResolver
{
    public static readonly SerializationContractResolver Instance = new();

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (member is PropertyInfo info)
        {
            if (info.GetSetMethod(nonPublic: true) is null)
                property.Ignored = true;
            else
                property.Writable = true;
        }
        return property;
    }
}
