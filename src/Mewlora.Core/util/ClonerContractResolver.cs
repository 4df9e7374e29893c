using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Mewlora.Core;

/// <summary>
/// Member rules of deep copies: every instance field, public or not (backing fields of automatic
/// properties included, up the class chain), and every instance property, each read and written.
/// </summary>
public sealed class ClonerContractResolver : DefaultContractResolver
{
    public static readonly ClonerContractResolver Instance = new();

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var members = new List<MemberInfo>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Most-derived first, so a base member hidden by a derived one of the same name is left out.
        for (var type = objectType; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Declared))
            {
                if (names.Add(field.Name))
                    members.Add(field);
            }
            foreach (var property in type.GetProperties(Declared))
            {
                if (property.GetIndexParameters().Length == 0 && names.Add(property.Name))
                    members.Add(property);
            }
        }
        return members;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        property.Ignored = false;
        property.Readable = true;
        // A computed property has nothing to set; its state travels in the fields it reads.
        property.Writable = member is FieldInfo || ((PropertyInfo)member).GetSetMethod(nonPublic: true) is not null;
        return property;
    }
}
