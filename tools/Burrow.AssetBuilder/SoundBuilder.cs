namespace Burrow.AssetBuilder;

internal static class SoundBuilder
{
    public static void BuildAll(string outputDir) => Directory.CreateDirectory(outputDir);
}
