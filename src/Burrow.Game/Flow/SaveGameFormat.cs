using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Burrow.Game.Flow;

/// <summary>
/// The save file's text: the record as pretty-printed UTF-8 JSON, members in field order, and the integrity hash,
/// SHA-256 over the text up to and including the last "HashOfContents" (the key's closing quote excluded), written
/// as 64 lower-case hexadecimal digits.
/// </summary>
public static class SaveGameFormat
{
    public const string HashKey = "HashOfContents";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,

        // Not-a-number or infinite floats are written as "NaN"/"Infinity" rather than failing every later save.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Serialize(SaveGameData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>The file's text for the record, its hash filled in (the record's own hash field is set too).</summary>
    public static string Compose(SaveGameData data)
    {
        data.Normalize();
        data.HashOfContents = ComputeHash(Serialize(data));
        return Serialize(data);
    }

    /// <summary>The record in the text; throws <see cref="JsonException"/> when the text is not a JSON object of the record.</summary>
    public static SaveGameData Deserialize(string text)
    {
        var data = JsonSerializer.Deserialize<SaveGameData>(text, Options) ?? throw new JsonException("The file holds no record.");
        data.Normalize();
        return data;
    }

    /// <summary>The hash digits of a save text, computed over the same prefix for reading and for writing.</summary>
    public static string ComputeHash(string text)
    {
        int p = text.LastIndexOf(HashKey, StringComparison.Ordinal);
        string prefix = p <= 0 ? text : text[..(p + HashKey.Length)];
        var digest = Sha256.HashData(Encoding.UTF8.GetBytes(prefix));
        return Convert.ToHexStringLower(digest);
    }
}
