namespace Burrow.Engine.Web;

/// <summary>
/// Which addresses may leave the game for the system's browser: absolute http and https with a host, nothing that
/// carries control characters, white space or credentials. Everything else is refused with a short reason that names
/// no part of the address (ad links and feed addresses can carry identifiers).
/// </summary>
public static class AddressCheck
{
    /// <summary>The longest address handed on; browsers and openers have limits of their own near this.</summary>
    public const int MaxLength = 2048;

    public static bool TryAccept(string? address, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address))
        {
            reason = "empty address";
            return false;
        }

        if (address.Length > MaxLength)
        {
            reason = "address too long";
            return false;
        }

        foreach (char c in address)
        {
            // Control characters (C0, DEL, C1) and any white space could split or smuggle arguments and headers.
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c is '\u2028' or '\u2029' or '\uFEFF')
            {
                reason = "control character or white space in the address";
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || parsed.IsFile || parsed.IsUnc)
        {
            reason = "not an absolute address";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"scheme '{parsed.Scheme}' is not http or https";
            return false;
        }

        // "http:example.com" and "http:/x" parse on some platforms; a real web address names its host after "//".
        if (string.IsNullOrEmpty(parsed.Host) || !address.Contains("://", StringComparison.Ordinal))
        {
            reason = "no host";
            return false;
        }

        if (!string.IsNullOrEmpty(parsed.UserInfo))
        {
            reason = "credentials in the address";
            return false;
        }

        uri = parsed;
        reason = string.Empty;
        return true;
    }
}
