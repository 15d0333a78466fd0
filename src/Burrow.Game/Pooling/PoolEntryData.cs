namespace Burrow.Game.Pooling;

/// <summary>One pool as the data file names it: its key, the template to clone, how many to make, and its flags.</summary>
public sealed class PoolEntryData
{
    /// <summary>The key's name in its family (<c>Hole</c>, <c>TextEffect</c>, <c>CoinCollect</c>...).</summary>
    public string Type { get; set; } = string.Empty;

    /// <summary>A label for people reading the file; the key's name when empty.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The template's name in the catalogue.</summary>
    public string Template { get; set; } = string.Empty;

    public int Amount { get; set; } = 1;

    /// <summary>Object pools only.</summary>
    public PooledObjectFlags Flags { get; set; }

    /// <summary>Default and effect pools only (effect pools always grow; the flag is kept as data).</summary>
    public bool CanGrow { get; set; } = true;
}
