using System.Text.Json;

namespace Burrow.Game.Ads;

/// <summary>The feed's answer: what to do and the banner's HTML, each absent when the answer lacks it or it is not a string.</summary>
public sealed record CustomAdData(string? Action, string? Body)
{
    /// <summary>
    /// Reads the answer's text after the key renaming ("action" → "Action", "body" → "Body"); false when it is not a
    /// JSON object. Other keys are ignored; for a key given twice the last counts.
    /// </summary>
    public static bool TryParse(string text, out CustomAdData data)
    {
        data = new CustomAdData(null, null);
        string renamed = text.Replace("\"action\"", "\"Action\"", StringComparison.Ordinal).Replace("\"body\"", "\"Body\"", StringComparison.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(renamed, new JsonDocumentOptions { MaxDepth = 32 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            string? action = null, body = null;
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Name == "Action")
                {
                    action = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;
                }
                else if (member.Name == "Body")
                {
                    body = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;
                }
            }

            data = new CustomAdData(action, body);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
