using System.Diagnostics;

namespace Burrow.Engine.Web;

/// <summary>
/// The platform's own program for opening a web address. The address travels as one argument in
/// <see cref="ProcessStartInfo.ArgumentList"/>, never through a shell, so nothing in it is interpreted.
/// </summary>
public static class SystemOpener
{
    public static ProcessStartInfo StartInfo(Uri uri) => StartInfo(uri, CurrentPlatform());

    public static ProcessStartInfo StartInfo(Uri uri, OpenerPlatform platform)
    {
        var info = new ProcessStartInfo
        {
            FileName = platform switch
            {
                OpenerPlatform.MacOS => "open",

                // explorer.exe hands a web address to the default browser; "start" would need cmd.exe, a shell.
                OpenerPlatform.Windows => "explorer.exe",
                _ => "xdg-open",
            },
            UseShellExecute = false,
            CreateNoWindow = true,
        };

        // The canonical form: spaces, quotes and the like are percent-escaped by the parser.
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    public static OpenerPlatform CurrentPlatform()
        => OperatingSystem.IsWindows() ? OpenerPlatform.Windows : OperatingSystem.IsMacOS() ? OpenerPlatform.MacOS : OpenerPlatform.Linux;
}
