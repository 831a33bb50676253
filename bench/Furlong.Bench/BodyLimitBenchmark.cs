using System.Net;
using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using Furlong.Engine.Net;

namespace Furlong.Bench;

/// <summary>
/// What a body larger than the limit costs: a 200 MB answer of no declared length refused at the 16 MB limit, against the floor of a
/// 16 MB answer taken whole, from the same loopback server. Refusing must cost no more than taking the limit.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class BodyLimitBenchmark
{
    private const long Limit = 16L << 20;
    private static readonly byte[] Chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
    private TcpListener? _listener;
    private CancellationTokenSource? _stop;
    private string _base = "";

    [GlobalSetup]
    public void Setup()
    {
        _stop = new CancellationTokenSource();
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        _base = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _ = Task.Run(Serve);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _stop?.Cancel();
        _listener?.Stop();
    }

    [Benchmark(Baseline = true)]
    public int TakeSixteenMegabytes() => Get("/16").Result.Body.Length;

    [Benchmark]
    public int RefuseTwoHundredMegabytes()
    {
        try
        {
            return Get("/200").Result.Body.Length;
        }
        catch (AggregateException e) when (e.InnerException is HttpFetchException { Failure: HttpFailure.TooLarge })
        {
            return -1;
        }
    }

    private Task<HttpFetchResult> Get(string path) => HttpFetch.GetAsync(new Uri(_base + path), Limit, null, CancellationToken.None);

    private async Task Serve()
    {
        while (!_stop!.IsCancellationRequested)
        {
            var client = await _listener!.AcceptTcpClientAsync(_stop.Token);
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1) head.Append((char)one[0]);
                var size = head.ToString().StartsWith("GET /200", StringComparison.Ordinal) ? 200L << 20 : Limit;
                // The large answer gives no length, so the limit must hold while the body streams in.
                var length = size == Limit ? $"Content-Length: {size}\r\n" : "";
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{length}Connection: close\r\n\r\n"));
                for (long sent = 0; sent < size; sent += Chunk.Length) await stream.WriteAsync(Chunk);
            }
            catch (IOException)
            {
                // The client hung up at its limit.
            }
        }
    }
}
