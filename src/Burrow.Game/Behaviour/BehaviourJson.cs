using System.Text.Json;

namespace Burrow.Game.Behaviour;

/// <summary>Reading of the behaviour files (graphs and settings), so both loaders word their errors alike.</summary>
internal static class BehaviourJson
{
    /// <summary>The text of the file at <paramref name="path"/>; <paramref name="name"/> names it in errors.</summary>
    public static string ReadFile(string path, string name)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BehaviourGraphException($"{name}: cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Parses JSON that may hold comments and trailing commas; <paramref name="fileName"/> names it in errors.</summary>
    public static JsonDocument Parse(string json, string fileName)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new BehaviourGraphException($"{fileName}: is not valid JSON: {e.Message}", e);
        }
    }
}
