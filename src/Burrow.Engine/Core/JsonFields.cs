/*
 * Turns JSON text into a document and pulls typed fields out of its elements for data-file
 * loaders. Typed readers go through Required, which checks presence and kind and throws an error
 * naming the file, the place given in "where" and the field. The class keeps no state, so callers
 * pass the file name into each call purely for those messages.
 */
using System.Text.Json;

namespace Burrow.Engine.Core;

/// <summary>Reads fields of a parsed JSON data file and turns every missing or mistyped field into an <see cref="AssetLoadException"/>.</summary>
internal static class JsonFields
{
    /// <summary>
    /// The caller owns the returned document and must dispose it only after it has finished with
    /// its elements, which read from the document's memory.
    /// </summary>
    public static JsonDocument Parse(string file, string text)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new AssetLoadException(file, $"malformed JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}", e);
        }
    }

    public static string ReadAllText(string file, string fullPath)
    {
        if (!System.IO.File.Exists(fullPath))
        {
            throw new AssetLoadException(file, $"file not found (looked at {fullPath})");
        }

        return System.IO.File.ReadAllText(fullPath);
    }

    public static JsonElement Required(string file, JsonElement obj, string name, JsonValueKind kind, string where)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var v))
        {
            throw new AssetLoadException(file, $"{where}: missing \"{name}\"");
        }

        // JSON has separate kinds for true and false, so asking for True accepts either.
        if (v.ValueKind != kind && !(kind == JsonValueKind.True && v.ValueKind == JsonValueKind.False))
        {
            throw new AssetLoadException(file, $"{where}: \"{name}\" must be {KindName(kind)}, found {KindName(v.ValueKind)}");
        }

        return v;
    }

    public static string String(string file, JsonElement obj, string name, string where)
        => Required(file, obj, name, JsonValueKind.String, where).GetString()!;

    public static float Number(string file, JsonElement obj, string name, string where)
    {
        var v = Required(file, obj, name, JsonValueKind.Number, where);
        float f = v.GetSingle();
        // An out-of-range literal such as 1e999 parses to infinity instead of throwing, so it is
        // caught here.
        if (!float.IsFinite(f))
        {
            throw new AssetLoadException(file, $"{where}: \"{name}\" is not a finite number");
        }

        return f;
    }

    /// <summary>
    /// The fallback covers only an absent field; an explicit null or a wrong kind still throws.
    /// </summary>
    public static float Number(string file, JsonElement obj, string name, string where, float fallback)
        => obj.TryGetProperty(name, out _) ? Number(file, obj, name, where) : fallback;

    public static bool Bool(string file, JsonElement obj, string name, string where, bool fallback)
        => obj.TryGetProperty(name, out _) ? Required(file, obj, name, JsonValueKind.True, where).GetBoolean() : fallback;

    /// <summary>
    /// Here an explicit null counts as absent, unlike in the fallback readers above.
    /// </summary>
    public static string? OptionalString(string file, JsonElement obj, string name, string where)
        => obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? String(file, obj, name, where) : null;

    public static JsonElement? OptionalArray(string file, JsonElement obj, string name, string where)
        => obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? Required(file, obj, name, JsonValueKind.Array, where) : null;

    private static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "a value",
    };
}
