using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Burrow.Game.Ads;

/// <summary>
/// The feed request's query: the game's id, the product name in lower case, the device's IPv4 address (the last one
/// its own host name resolves to, "" when none), the device model and the device identifier, joined by "|"; and the
/// finished feed address with it encrypted and escaped into the "d" parameter.
/// </summary>
public static class FeedQuery
{
    public const string PathAndQuery = "/adb?d={dataobject}&p=u&size=320x50&type=1";

    public static string Build(int lumivexId, string productName, string ipv4, string deviceModel, string deviceId)
        => string.Join('|', lumivexId.ToString(CultureInfo.InvariantCulture), productName.ToLowerInvariant(), ipv4, deviceModel, deviceId);

    /// <summary>The host's template with every "{dataobject}" replaced by the escaped cipher text.</summary>
    public static string FeedUrl(Uri host, string cipherBase64)
        => (host.GetLeftPart(UriPartial.Authority) + PathAndQuery).Replace("{dataobject}", Escape(cipherBase64), StringComparison.Ordinal);

    /// <summary>
    /// URL escaping as the platform did it: letters, digits and "-_.!*'()" unchanged, a space as "+", every other byte
    /// of the UTF-8 text as "%" and two lower-case hexadecimal digits (so Base64's "+", "/" and "=" become %2b, %2f, %3d).
    /// </summary>
    public static string Escape(string text)
    {
        var sb = new StringBuilder(text.Length * 3);
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            char c = (char)b;
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' or '.' or '!' or '*' or '\'' or '(' or ')')
            {
                sb.Append(c);
            }
            else if (c == ' ')
            {
                sb.Append('+');
            }
            else
            {
                sb.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            }
        }

        return sb.ToString();
    }

    /// <summary>The text form of the last IPv4 address in <paramref name="addresses"/>, "" when there is none.</summary>
    public static string LastIPv4(IEnumerable<IPAddress> addresses)
    {
        string last = string.Empty;
        foreach (var a in addresses)
        {
            if (a.AddressFamily == AddressFamily.InterNetwork)
            {
                last = a.ToString();
            }
        }

        return last;
    }

    /// <summary>The device's own host name resolved; "" when it cannot be.</summary>
    public static string DeviceIPv4()
    {
        try
        {
            return LastIPv4(Dns.GetHostAddresses(Dns.GetHostName()));
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return string.Empty;
        }
    }
}
