using System.Net;
using System.Net.Sockets;
using System.Text;
using Furlong.Engine.Net;
using Furlong.Engine.Routines;
using Furlong.Engine.Testing;

namespace Furlong.Engine.Tests.Core;

/// <summary>When the engine says its next frame is due, which a resting window waits for.</summary>
public sealed class FrameDueTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Probe _owner;

    public FrameDueTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.Register("other", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
        _owner = new SceneObject(_host.Runtime, "owner").AddComponent(new Probe());
        // Ten seconds in, so a due time of "now" is told apart from zero.
        _host.Step(10);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static IEnumerator<object?> Forever(object? wait)
    {
        while (true) yield return wait;
    }

    /// <summary>What is set going, and how many seconds after the frame's time the next frame is then due.</summary>
    public static TheoryData<string, double> Cases => new()
    {
        { "nothing", double.PositiveInfinity },
        { "wait 2.5 s", 2.5 },
        { "wait 2.5 s and 0.5 s", 0.5 },
        { "yield null", 0 },
        { "wait 3 frames", 0 },
        { "wait until a condition", double.PositiveInfinity },
        { "message queued", 0 },
        { "frame asked for", 0 },
        { "frame asked for in 4 s", 4 },
        { "scene loading", 0 },
        { "frame asked for before the frame", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_frame_is_due_when_something_moves_or_a_timer_ends(string what, double after)
    {
        var rt = _host.Runtime;
        switch (what)
        {
            case "wait 2.5 s": _owner.StartRoutine(Forever(new WaitSeconds(2.5))); break;
            case "wait 2.5 s and 0.5 s":
                _owner.StartRoutine(Forever(new WaitSeconds(2.5)));
                _owner.StartRoutine(Forever(new WaitSeconds(0.5)));
                break;
            case "yield null": _owner.StartRoutine(Forever(null)); break;
            case "wait 3 frames": _owner.StartRoutine(Forever(new WaitFrames(3))); break;
            case "wait until a condition": _owner.StartRoutine(Forever(new WaitUntil(() => false))); break;
            case "message queued": _owner.OnUpdate = () => rt.SendMessage("owner", "Ping", "later"); break;
            case "frame asked for": _owner.OnUpdate = rt.RequestFrame; break;
            case "frame asked for in 4 s": _owner.OnUpdate = () => rt.RequestFrameAt(rt.Time.Time + 4); break;
            case "frame asked for before the frame": rt.RequestFrame(); break;
            case "scene loading": rt.Scenes.LoadSceneAsync("other", Scenes.LoadSceneMode.Additive).AllowSceneActivation = false; break;
        }
        // A frame that passes no time, so the timers' due times count from the frame's own time.
        _host.Step(0);
        Assert.Equal(after, rt.NextFrameDue - rt.Time.Time, 6);
    }

    [Fact]
    public void A_requested_frame_is_due_once_and_then_the_engine_rests()
    {
        var asked = true;
        _owner.OnUpdate = () =>
        {
            if (asked) _host.Runtime.RequestFrame();
            asked = false;
        };
        _host.Step();
        Assert.Equal(_host.Runtime.Time.Time, _host.Runtime.NextFrameDue);
        _host.Step();
        Assert.Equal(double.PositiveInfinity, _host.Runtime.NextFrameDue);
    }

    [Fact]
    public async Task A_wake_from_another_thread_ends_the_wait_and_the_handler_hears_it()
    {
        var rt = _host.Runtime;
        var handled = 0;
        rt.WakeHandler = () => Interlocked.Increment(ref handled);
        Assert.False(rt.WaitForWake(TimeSpan.FromMilliseconds(20)));
        var waker = Task.Run(async () =>
        {
            await Task.Delay(50);
            rt.WakeHost();
        });
        Assert.True(rt.WaitForWake(TimeSpan.FromSeconds(10)));
        await waker;
        Assert.Equal(1, handled);
        // The wake is taken once; the next wait waits again.
        Assert.False(rt.WaitForWake(TimeSpan.FromMilliseconds(20)));
    }

    [Fact]
    public async Task A_download_is_due_at_its_time_out_until_its_answer_wakes_the_engine()
    {
        // A server that takes the request and answers only when told to.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var rt = _host.Runtime;
        var request = new HttpRequest(rt, $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/day", timeoutSeconds: 30);
        IEnumerator<object?> Fetch()
        {
            request.Send();
            yield return request;
        }
        _owner.StartRoutine(Fetch());
        var sentAt = rt.Time.Time;
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var buffer = new byte[4096];
        _ = await stream.ReadAsync(buffer);
        _host.Step(0);
        Assert.Equal(1, rt.TransfersInFlight);
        Assert.Equal(sentAt + 30, rt.NextFrameDue, 9);
        while (rt.WaitForWake(TimeSpan.Zero))
        {
            // Wakes left from the frames above.
        }

        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"));
        Assert.True(rt.WaitForWake(TimeSpan.FromSeconds(10)), "the answer did not wake the engine");
        Assert.True(_host.RunUntilReal(() => request.IsDone, timeoutSeconds: 10));
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("ok", request.Text);
        Assert.Equal(0, rt.TransfersInFlight);
        // Waiting on the loopback transfer passed no engine time; only the frame that took the answer did.
        Assert.InRange(rt.Time.Time - sentAt, 0, HeadlessHost.DefaultDelta + 1e-9);
    }

    [Fact]
    public void The_real_time_driver_rests_until_a_timer_ends_and_then_runs_it()
    {
        var rt = _host.Runtime;
        var startedAt = rt.Time.Time;
        IEnumerator<object?> QuitLater()
        {
            yield return new WaitSeconds(0.4);
            rt.Quit();
        }
        _owner.StartRoutine(QuitLater());
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var frames = rt.Time.FrameCount;
        _host.RunRealTime(() => watch.Elapsed > TimeSpan.FromSeconds(20));
        Assert.True(rt.QuitRequested);
        Assert.InRange(rt.Time.Time - startedAt, 0.4, 5);
        // Paced at 60 a second it would have run about 24 frames; resting, it runs the first, the timer's and
        // the half-second poll between.
        Assert.InRange(rt.Time.FrameCount - frames, 1, 6);
    }
}
