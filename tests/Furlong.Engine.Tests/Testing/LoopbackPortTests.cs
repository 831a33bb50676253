using System.Net;
using Furlong.Engine.Testing;

namespace Furlong.Engine.Tests.Testing;

public sealed class LoopbackPortTests
{
    [Fact]
    public async Task A_port_taken_between_choosing_and_binding_is_passed_over_for_the_next()
    {
        // Another listener holds the first port offered, as another test's connection may in the moment between
        // finding a port free and binding it.
        var (holder, taken) = LoopbackPort.StartListener();
        using var _ = holder;
        var free = LoopbackPort.Free();
        var offered = new Queue<int>([taken, free]);

        var (listener, port) = LoopbackPort.StartListener(offered.Dequeue);
        using var __ = listener;

        Assert.Equal(free, port);
        Assert.Empty(offered);
        // The listener answers on the port it reports.
        var served = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            context.Response.StatusCode = (int)HttpStatusCode.NoContent;
            context.Response.Close();
        });
        using var client = new HttpClient();
        using var response = await client.GetAsync(new Uri($"http://127.0.0.1:{port}/"));
        Assert.Equal(HttpStatusCode.NoContent, response.StatusCode);
        await served;
    }
}
