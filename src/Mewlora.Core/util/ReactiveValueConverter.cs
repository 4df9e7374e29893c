/*
 * Lets Newtonsoft.Json store R3 reactive properties by the value they hold. CanConvert, WriteJson
 * and ReadJson all rest on FindValueProperty, which finds the Value property by reflection and
 * caches the answer; CanConvert accepts a type only when one is found, so reading and writing rely
 * on a non-null result.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;
using R3;

namespace Mewlora.Core;

/// <summary>
/// Writes a reactive value (<see cref="ReactiveProperty{T}"/> or a subclass) as {"Value": ...} alone. When
/// reading into a model that already holds the reactive value, the same instance keeps its place and
/// only its value is set, so its subscribers see the loaded value.
/// </summary>
public sealed class ReactiveValueConverter : JsonConverter
{
    /// <summary>
    /// Shared across threads and converter instances. A null entry records that a type is not
    /// reactive, so its base types are not walked again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> ValueProperties = new();

    private const string ValueMember = "Value";

    public override bool CanConvert(Type objectType) => FindValueProperty(objectType) is not null;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        var property = FindValueProperty(value.GetType())!;
        writer.WriteStartObject();
        writer.WritePropertyName(ValueMember);
        // Passing the declared type lets the serializer record the runtime type when the two
        // differ and its type name handling is Auto.
        serializer.Serialize(writer, property.GetValue(value), property.PropertyType);
        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // A JSON null leaves the model's instance and the value it holds untouched.
        if (reader.TokenType == JsonToken.Null)
            return existingValue;
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException($"A reactive value is an object with the member \"{ValueMember}\", not {reader.TokenType}.");

        var property = FindValueProperty(objectType)!;
        // With no existing instance, the type needs a public parameterless constructor.
        var target = existingValue ?? Activator.CreateInstance(objectType)!;
        // Each pass starts on a member name and ends on the last token of its value: {"value": 5,
        // "x": [1]} sets 5, then skips the whole array. The reader must finish on this object's
        // closing brace.
        while (reader.Read() && reader.TokenType != JsonToken.EndObject)
        {
            var name = (string)reader.Value!;
            reader.Read();
            if (string.Equals(name, ValueMember, StringComparison.OrdinalIgnoreCase))
                property.SetValue(target, serializer.Deserialize(reader, property.PropertyType));
            else
                reader.Skip();
        }
        return target;
    }

    private static PropertyInfo? FindValueProperty(Type type) => ValueProperties.GetOrAdd(type, static t =>
    {
        for (var current = t; current is not null; current = current.BaseType)
        {
            // A subclass of ReactiveProperty<int> fails here on the first pass and matches on its
            // base; DeclaredOnly then takes the property that base itself declares.
            if (current.IsGenericType && current.GetGenericTypeDefinition() == typeof(ReactiveProperty<>))
                return current.GetProperty(ValueMember, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        }
        return null;
    });
}
