namespace Burrow.Game.Tests.Support;

/// <summary>
/// Tests that swap the game's shared font or count what its glyph pages cost: run on their own, after the parallel
/// ones, so another test's glyphs or font swap never lands inside their measurement.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedFontCollection
{
    public const string Name = "Shared font";
}
