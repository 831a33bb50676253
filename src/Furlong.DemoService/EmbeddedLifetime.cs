using Microsoft.Extensions.Hosting;

namespace Furlong.DemoService;

/// <summary>
/// Replaces the console lifetime: an embedded server must not take Ctrl+C and SIGTERM from the app that hosts it.
/// Whoever starts the server stops it.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
