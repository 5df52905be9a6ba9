/*
 * Lets one attribute on the open generic dictionary serve all its key and value types: the
 * serializer asks CanConvert, then CreateConverter builds the converter for the type at hand.
 */
using System;
using System.Text.Json;
using System.Text.Json.Serialization;



/// <summary>Picks the two-array converter for each closed <see cref="SerializableDictionary{TKey, TValue}"/>.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Belongs with the root-namespace dictionary.")]
public sealed class SerializableDictionaryJsonConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// IsGenericType is tested first because GetGenericTypeDefinition throws on a non-generic type.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var arguments = typeToConvert.GetGenericArguments();
        // The dictionary's type arguments fit as they stand, since the converter declares the same
        // two parameters in the same order.
        var converterType = typeof(SerializableDictionaryJsonConverter<,>).MakeGenericType(arguments);
        return (JsonConverter)Activator.CreateInstance(converterType)!;
    }
}
