using System.Numerics;
using System.Text.Json;

namespace Burrow.Game.Autopilot;

/// <summary>
/// One look at the screen, the only thing an agent knows of the game: the state and screen, the score and life bar,
/// the snake, and what is in view on the field (world units, y up). The same object is written as one JSON line for an
/// outside agent and read back by <see cref="Parse"/>; numbers are rounded when the look is taken, so the round trip
/// is exact and an agent sees the same either way.
/// </summary>
public sealed class Observation
{
    public int Frame { get; set; }

    public string? GameState { get; set; }

    public string? ActiveUI { get; set; }

    public int Score { get; set; }

    public float LifeTimer { get; set; }

    public bool Hiding { get; set; }

    /// <summary>The head's position; null when there is no snake.</summary>
    public Vector2? Head { get; set; }

    public List<Vector2> Segments { get; } = new();

    public List<ObservedHole> Holes { get; } = new();

    public List<Vector2> Mice { get; } = new();

    public List<Vector2> Coins { get; } = new();

    public List<Vector2> Cheese { get; } = new();

    public List<ObservedAnimal> Animals { get; } = new();

    public List<Vector2> Indicators { get; } = new();

    public Vector2 FieldMin { get; set; }

    public Vector2 FieldMax { get; set; }

    /// <summary>The tutorial page on show; null when no tutorial runs.</summary>
    public int? TutorialPage { get; set; }

    /// <summary>How many pages the tutorial has (its row of dots); 0 when no tutorial runs.</summary>
    public int TutorialPages { get; set; }

    /// <summary>The page's objective is met (its buttons show).</summary>
    public bool TutorialCheckpointComplete { get; set; }

    /// <summary>The page's objective line as it reads now; null when none shows.</summary>
    public string? TutorialObjective { get; set; }

    public void Clear()
    {
        Frame = 0;
        GameState = null;
        ActiveUI = null;
        Score = 0;
        LifeTimer = 0f;
        Hiding = false;
        Head = null;
        Segments.Clear();
        Holes.Clear();
        Mice.Clear();
        Coins.Clear();
        Cheese.Clear();
        Animals.Clear();
        Indicators.Clear();
        FieldMin = default;
        FieldMax = default;
        TutorialPage = null;
        TutorialPages = 0;
        TutorialCheckpointComplete = false;
        TutorialObjective = null;
    }

    public void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("frame", Frame);
        WriteText(w, "gameState", GameState);
        WriteText(w, "activeUI", ActiveUI);
        w.WriteNumber("score", Score);
        w.WriteNumber("lifeTimer", LifeTimer);
        w.WriteBoolean("hiding", Hiding);
        w.WritePropertyName("head");
        if (Head is { } head)
        {
            WritePoint(w, head);
        }
        else
        {
            w.WriteNullValue();
        }

        WritePoints(w, "segments", Segments);
        w.WriteStartArray("holes");
        foreach (var h in Holes)
        {
            w.WriteStartObject();
            w.WritePropertyName("pos");
            WritePoint(w, h.Pos);
            w.WriteString("state", h.State);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        WritePoints(w, "mice", Mice);
        WritePoints(w, "coins", Coins);
        WritePoints(w, "cheese", Cheese);
        w.WriteStartArray("animals");
        foreach (var a in Animals)
        {
            w.WriteStartObject();
            w.WriteString("kind", a.Kind);
            w.WritePropertyName("pos");
            WritePoint(w, a.Pos);
            w.WritePropertyName("vel");
            WritePoint(w, a.Vel);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        WritePoints(w, "indicators", Indicators);
        w.WriteStartObject("field");
        w.WritePropertyName("min");
        WritePoint(w, FieldMin);
        w.WritePropertyName("max");
        WritePoint(w, FieldMax);
        w.WriteEndObject();
        if (TutorialPage is { } page)
        {
            w.WriteNumber("tutorialPage", page);
        }
        else
        {
            w.WriteNull("tutorialPage");
        }

        w.WriteNumber("tutorialPages", TutorialPages);
        w.WriteBoolean("tutorialCheckpointComplete", TutorialCheckpointComplete);
        WriteText(w, "tutorialObjective", TutorialObjective);
        w.WriteEndObject();
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            WriteJson(w);
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a line written by <see cref="WriteJson"/>; throws <see cref="JsonException"/> or <see cref="KeyNotFoundException"/> on anything else.</summary>
    public static Observation Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        var o = new Observation
        {
            Frame = r.GetProperty("frame").GetInt32(),
            GameState = Text(r.GetProperty("gameState")),
            ActiveUI = Text(r.GetProperty("activeUI")),
            Score = r.GetProperty("score").GetInt32(),
            LifeTimer = r.GetProperty("lifeTimer").GetSingle(),
            Hiding = r.GetProperty("hiding").GetBoolean(),
        };
        var head = r.GetProperty("head");
        o.Head = head.ValueKind == JsonValueKind.Null ? null : Point(head);
        ReadPoints(r.GetProperty("segments"), o.Segments);
        foreach (var h in r.GetProperty("holes").EnumerateArray())
        {
            o.Holes.Add(new ObservedHole(Point(h.GetProperty("pos")), h.GetProperty("state").GetString()!));
        }

        ReadPoints(r.GetProperty("mice"), o.Mice);
        ReadPoints(r.GetProperty("coins"), o.Coins);
        ReadPoints(r.GetProperty("cheese"), o.Cheese);
        foreach (var a in r.GetProperty("animals").EnumerateArray())
        {
            o.Animals.Add(new ObservedAnimal(a.GetProperty("kind").GetString()!, Point(a.GetProperty("pos")), Point(a.GetProperty("vel"))));
        }

        ReadPoints(r.GetProperty("indicators"), o.Indicators);
        var field = r.GetProperty("field");
        o.FieldMin = Point(field.GetProperty("min"));
        o.FieldMax = Point(field.GetProperty("max"));
        var page = r.GetProperty("tutorialPage");
        o.TutorialPage = page.ValueKind == JsonValueKind.Null ? null : page.GetInt32();
        o.TutorialPages = r.GetProperty("tutorialPages").GetInt32();
        o.TutorialCheckpointComplete = r.GetProperty("tutorialCheckpointComplete").GetBoolean();
        o.TutorialObjective = Text(r.GetProperty("tutorialObjective"));
        return o;
    }

    private static string? Text(JsonElement e) => e.ValueKind == JsonValueKind.Null ? null : e.GetString();

    private static Vector2 Point(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());

    private static void ReadPoints(JsonElement array, List<Vector2> into)
    {
        foreach (var p in array.EnumerateArray())
        {
            into.Add(Point(p));
        }
    }

    private static void WriteText(Utf8JsonWriter w, string name, string? value)
    {
        if (value == null)
        {
            w.WriteNull(name);
        }
        else
        {
            w.WriteString(name, value);
        }
    }

    private static void WritePoint(Utf8JsonWriter w, Vector2 p)
    {
        w.WriteStartArray();
        w.WriteNumberValue(p.X);
        w.WriteNumberValue(p.Y);
        w.WriteEndArray();
    }

    private static void WritePoints(Utf8JsonWriter w, string name, List<Vector2> points)
    {
        w.WriteStartArray(name);
        foreach (var p in points)
        {
            WritePoint(w, p);
        }

        w.WriteEndArray();
    }
}
