using System.Net;

namespace Burrow.Game.Ads;

/// <summary>
/// A feed or tracking host setting: scheme, host and an optional port, nothing else ("https://feed.example.com",
/// "http://127.0.0.1:8080"). Plain http is accepted only for a loopback address, so a test server on this machine can
/// stand in. A host under ".invalid" is a placeholder: valid, but nothing is ever sent to it.
/// </summary>
public static class HostAddress
{
    public static bool TryParse(string? text, out Uri host, out string reason)
    {
        host = null!;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
        {
            reason = "scheme is not https";
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            reason = "plain http is only for a loopback address";
            return false;
        }

        if (!string.IsNullOrEmpty(uri.UserInfo) || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0
            || string.IsNullOrEmpty(uri.Host))
        {
            reason = "a host setting is scheme, host and port only";
            return false;
        }

        host = new Uri(uri.GetLeftPart(UriPartial.Authority));
        reason = string.Empty;
        return true;
    }

    public static bool IsPlaceholder(Uri host)
        => host.Host.Equals("invalid", StringComparison.OrdinalIgnoreCase) || host.Host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase);

    public static bool IsLoopback(Uri uri)
        => uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
