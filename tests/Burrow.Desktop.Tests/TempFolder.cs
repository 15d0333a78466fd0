/*
 * Gives a test a uniquely named directory; the indexer only builds a path and creates nothing.
 */
namespace Burrow.Desktop.Tests;

/// <summary>A scratch folder deleted after the test.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Root = Directory.CreateTempSubdirectory("burrow-test").FullName;

    public string Root { get; }

    public string this[string name] => System.IO.Path.Combine(Root, name);

    public void Dispose()
    {
        // An IOException, such as from a file still in use, must not fail a test that has passed.
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
