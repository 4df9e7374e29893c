using System.Reflection;
using Mewlora.Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Engine.Templates;

/// <summary>
/// Writes a template component's field values into a component: public fields and settable properties, or
/// non-public ones marked with <see cref="JsonPropertyAttribute"/>. A value that does not fit is logged and skipped.
/// A member of type <see cref="ObjectTemplate"/> takes an object tree written inline (a list's item, a button to copy).
/// </summary>
internal static class TemplateFieldWriter
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Reads template values: vectors as arrays, colours as "#RRGGBBAA".</summary>
    internal static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Converters = [new Vector2Converter(), new Vector3Converter(), new OptionalVector3Converter(), new Vector4Converter(), new RgbaConverter(), new InlineTemplateConverter()],
    });

    // The owner's address while a value is read, for the addresses of templates written inline deeper in it.
    [ThreadStatic] private static string? readingAddress;

    public static void Apply(object component, JObject fields, string address)
    {
        var type = component.GetType();
        foreach (var (name, value) in fields)
        {
            if (value is null) continue;
            var member = FindMember(type, name);
            if (member is null)
            {
                EngineLog.Warning($"Template '{address}': {type.Name} has no field '{name}'.");
                continue;
            }

            try
            {
                switch (member)
                {
                    case FieldInfo field:
                        field.SetValue(component, Read(value, field.FieldType, address, name));
                        break;
                    case PropertyInfo property:
                        property.SetValue(component, Read(value, property.PropertyType, address, name));
                        break;
                }
            }
            catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
            {
                EngineLog.Warning($"Template '{address}': {type.Name}.{name} cannot take {value.ToString(Formatting.None)} ({e.Message}).");
            }
        }
    }

    /// <summary>A value of <paramref name="type"/> from its JSON; an <see cref="ObjectTemplate"/> is an object tree written inline.</summary>
    // Each copy of the owner gets its own tree, so nothing built from one copy's template touches another's.
    internal static object? Read(JToken value, Type type, string address, string name)
    {
        var outer = readingAddress;
        readingAddress = address;
        try
        {
            return type == typeof(ObjectTemplate) ? Inline(address + "#" + name, value) : value.ToObject(type, Serializer);
        }
        finally
        {
            readingAddress = outer;
        }
    }

    private static ObjectTemplate Inline(string address, JToken value) =>
        ObjectTemplate.FromNode(address, value.ToObject<TemplateNode>(Serializer) ?? throw new FormatException("an inline template needs an object tree"));

    /// <summary>An object tree written inline anywhere inside a field's value (a list of spawn entries, each with its template).</summary>
    private sealed class InlineTemplateConverter : JsonConverter<ObjectTemplate>
    {
        public override ObjectTemplate? ReadJson(JsonReader reader, Type objectType, ObjectTemplate? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.Null) return null;
            var path = reader.Path;
            return Inline(readingAddress + "#" + path, JToken.ReadFrom(reader));
        }

        public override void WriteJson(JsonWriter writer, ObjectTemplate? value, JsonSerializer serializer) =>
            throw new NotSupportedException("Templates are read, never written.");
    }

    /// <summary>The field or settable property a template may write, by its exact name; null when there is none.</summary>
    internal static MemberInfo? FindMember(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(name, Members | BindingFlags.DeclaredOnly);
            if (field is not null && (field.IsPublic || field.IsDefined(typeof(JsonPropertyAttribute))) && !field.IsInitOnly) return field;
            var property = t.GetProperty(name, Members | BindingFlags.DeclaredOnly);
            if (property?.SetMethod is { } setter && (setter.IsPublic || property.IsDefined(typeof(JsonPropertyAttribute)))) return property;
        }

        return null;
    }
}
