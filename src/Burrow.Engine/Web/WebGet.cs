/*
 * Fetches an address with HTTP GET and turns answers, timeouts and network failures into a
 * WebResult, while a cancel by the caller leaves SendAsync as an OperationCanceledException. One
 * client serves all calls until Dispose. SendAsync takes the headers first, settles error
 * statuses, skipped bodies and declared oversize from them, and only then reads the body in
 * pieces, counting bytes. One linked token puts connecting, headers and body under the same time
 * limit, and Describe words the network failures.
 */
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;

namespace Burrow.Engine.Web;

/// <summary>
/// One HTTP GET with a time limit for the whole exchange and a limit on the body's size, ended as a
/// <see cref="WebResult"/> instead of an exception. Redirects are not followed: an address that moved is an answer
/// like any other non-success, and a query never travels on to a host nobody chose.
/// </summary>
public sealed class WebGet : IDisposable
{
    private readonly HttpClient _client;

    public WebGet(TimeSpan timeout, long maxBodyBytes)
    {
        Timeout = timeout;
        MaxBodyBytes = maxBodyBytes;
        // Without decompression the bytes counted against MaxBodyBytes are the bytes the server
        // sent, so a small packed body cannot unfold past the limit.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            UseProxy = false,
            ConnectTimeout = timeout,
            AutomaticDecompression = DecompressionMethods.None,
        };
        // With ResponseHeadersRead the client's own timeout would stop counting once the headers
        // are in, so it is switched off and the token in SendAsync covers the body too.
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public TimeSpan Timeout { get; }

    public long MaxBodyBytes { get; }

    /// <summary>Sends the request; <paramref name="readBody"/> false skips the body (the status is all that counts).</summary>
    public async Task<WebResult> SendAsync(Uri address, bool readBody = true, CancellationToken cancel = default)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(Timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // A redirect is not an error here: a 302 passes this test and ends as Success with
            // status 302, so callers that need a real page must check the status.
            if (status >= 400)
            {
                return new WebResult(WebResultKind.ProtocolError, status, string.Empty, $"HTTP/1.1 {status} {response.ReasonPhrase}");
            }

            if (!readBody)
            {
                return new WebResult(WebResultKind.Success, status, string.Empty, string.Empty);
            }

            // Content-Length is optional; when it is missing this test is passed over and the loop
            // below enforces the limit. A body of exactly MaxBodyBytes is accepted.
            if (response.Content.Headers.ContentLength is { } length && length > MaxBodyBytes)
            {
                return new WebResult(WebResultKind.ConnectionError, status, string.Empty, "Answer too large");
            }

            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await body.ReadAsync(chunk, limit.Token).ConfigureAwait(false)) > 0)
            {
                // Tested before the write, so the buffer never holds more than the limit. With a
                // limit of 20000, reads of 16384 and 3616 bytes fit exactly, and one more byte
                // ends the request.
                if (buffer.Length + read > MaxBodyBytes)
                {
                    return new WebResult(WebResultKind.ConnectionError, status, string.Empty, "Answer too large");
                }

                buffer.Write(chunk, 0, read);
            }

            // GetBuffer returns the whole backing array, which can be longer than the content,
            // hence the explicit length. Invalid UTF-8 becomes replacement characters instead of
            // an exception.
            string text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
            return new WebResult(WebResultKind.Success, status, text, string.Empty);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The filter lets through only the time limit's cancellation; the status is 0
            // whichever stage was running.
            return new WebResult(WebResultKind.ConnectionError, 0, string.Empty, "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return new WebResult(WebResultKind.ConnectionError, 0, string.Empty, Describe(e));
        }
        catch (IOException)
        {
            return new WebResult(WebResultKind.ConnectionError, 0, string.Empty, "Connection lost");
        }
    }

    public void Dispose() => _client.Dispose();

    // Our own words: the framework's messages can quote the address.
    private static string Describe(HttpRequestException e)
    {
        // The socket's error code is more specific than HttpRequestError, so it is tried first.
        if (e.InnerException is SocketException s)
        {
            return s.SocketErrorCode switch
            {
                SocketError.ConnectionRefused => "Cannot connect to destination host",
                SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => "Cannot resolve destination host",
                SocketError.TimedOut => "Request timeout",
                _ => "Network error (" + s.SocketErrorCode + ")",
            };
        }

        return e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "Cannot resolve destination host",
            HttpRequestError.ConnectionError => "Cannot connect to destination host",
            HttpRequestError.SecureConnectionError => "Secure connection failed",
            HttpRequestError.InvalidResponse or HttpRequestError.ResponseEnded => "Invalid answer",
            _ => "Network error",
        };
    }
}
