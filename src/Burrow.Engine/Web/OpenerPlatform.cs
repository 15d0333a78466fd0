namespace Burrow.Engine.Web;

/// <summary>Which system opener <see cref="SystemOpener"/> starts.</summary>
public enum OpenerPlatform
{
    Linux = 0,
    MacOS = 1,
    Windows = 2,
}
