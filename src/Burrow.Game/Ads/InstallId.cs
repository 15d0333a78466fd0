using Burrow.Engine.Hosting;

namespace Burrow.Game.Ads;

/// <summary>
/// The desktop's stand-in for a device or advertising identifier: a random id made once per installation and kept in
/// the data folder. It is never derived from the hardware, and callers ask for it only while personal data is allowed.
/// </summary>
public static class InstallId
{
    public const string FileName = "InstallId.dat";

    /// <summary>The kept id, made now if there is none; "" when the data folder cannot hold it.</summary>
    public static string Get()
    {
        string path = AppPaths.GetDataFile(FileName);
        try
        {
            if (File.Exists(path))
            {
                string kept = File.ReadAllText(path).Trim();
                if (kept.Length == 32 && kept.All(Uri.IsHexDigit))
                {
                    return kept;
                }
            }

            string id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }
}
