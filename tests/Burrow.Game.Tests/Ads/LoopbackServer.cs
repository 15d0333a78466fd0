/*
 * An accept loop hands each connection to its own task, which reads one request, records its
 * target, asks the test's function for an answer, writes it and closes. Dispose cancels _stop, the
 * signal shared by the accept, the reads, the writes and stalled answers. The answer function runs
 * on pool threads, possibly several at once, so state it captures must allow for that.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Burrow.Game.Tests.Ads;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the feed and tracking tests: it records each request line and answers with
/// what the test scripted (any status and body, a body of a given size, or nothing at all until it is stopped).
/// Only loopback is ever used, and it stops with the test.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in parallel tests do not collide; Host
    /// can report it only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, Answer> _answer;
    private readonly Task _loop;

    public LoopbackServer(Func<string, Answer> answer)
    {
        _answer = answer;
        _listener.Start();
        _loop = Task.Run(Loop);
    }

    public string Host => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Request targets ("/adb?d=..."), oldest first.</summary>
    public List<string> Requests { get; } = new();

    public static Answer Json(string body, int status = 200) => new(status, body, 0, false);

    public void Dispose()
    {
        // Connection tasks are not awaited. One that touches _stop after its disposal gets an
        // ObjectDisposedException, which Serve catches.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a stalled answer does not keep the next client from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                string? line = await reader.ReadLineAsync(_stop.Token);
                // Skips the headers up to the blank line or the end of the stream; a request body
                // is not read.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token)))
                {
                }

                // "GET /adb?d=1 HTTP/1.1" gives "/adb?d=1"; a line with fewer than two parts gives
                // an empty target.
                string target = line?.Split(' ') is [_, var t, ..] ? t : string.Empty;
                // Recorded before the answer goes out, so a client that has its response finds its
                // request listed.
                lock (Requests)
                {
                    Requests.Add(target);
                }

                var answer = _answer(target);
                if (answer.Stall)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }

                var body = Encoding.UTF8.GetBytes(answer.Body);
                long length = answer.BodyBytes > 0 ? answer.BodyBytes : body.Length;
                string head = $"HTTP/1.1 {answer.Status} {(answer.Status == 200 ? "OK" : "Status")}\r\nContent-Type: application/json\r\nConnection: close\r\n"
                    + (answer.NoLength ? string.Empty : $"Content-Length: {length}\r\n") + "\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                if (answer.BodyBytes > 0)
                {
                    var chunk = new byte[64 * 1024];
                    Array.Fill(chunk, (byte)'a');
                    // Math.Min shortens the last chunk: 100,000 bytes go out as 65,536 and 34,464.
                    for (long sent = 0; sent < answer.BodyBytes; sent += chunk.Length)
                    {
                        await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, answer.BodyBytes - sent)), _stop.Token);
                    }
                }
                else if (answer.Status is not 204 and not 304)
                {
                    // HTTP allows no body with 204 or 304.
                    await stream.WriteAsync(body, _stop.Token);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>
    /// Stall overrides the rest, a BodyBytes above zero replaces Body with that many "a" bytes, and
    /// NoLength leaves the closing connection to mark the end.
    /// </summary>
    public sealed record Answer(int Status, string Body, long BodyBytes, bool Stall, bool NoLength = false);
}
