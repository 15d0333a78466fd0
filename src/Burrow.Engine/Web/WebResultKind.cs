namespace Burrow.Engine.Web;

/// <summary>How a web request ended.</summary>
public enum WebResultKind
{
    /// <summary>An answer with a status below 400 arrived whole.</summary>
    Success = 0,

    /// <summary>No usable answer: refused, unreachable, timed out, cut off or over the size limit.</summary>
    ConnectionError = 1,

    /// <summary>The server answered with an error status (400 and above).</summary>
    ProtocolError = 2,
}
