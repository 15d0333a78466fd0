namespace Burrow.Engine.Core;

/// <summary>
/// An asset or data file that is missing or cannot be read. Thrown at load, never mid-play; the message starts with the
/// file and says what is wrong.
/// </summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The file as the caller named it (relative to the assets folder where possible).</summary>
    public string File { get; }

    public string Problem { get; }
}
