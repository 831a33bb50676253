namespace Furlong.DemoService;

/// <summary>Runs the demo service on its own until Ctrl+C.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        DemoOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            await Console.Error.WriteLineAsync(CommandLine.Usage);
            return 2;
        }

        await using var server = await DemoServer.StartAsync(options);
        Console.WriteLine($"Furlong demo service on {server.BaseAddress} (seed {options.Seed}, scenario {options.Scenario}, fault {options.Fault.Kind}); Ctrl+C stops it.");

        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.TrySetResult();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();
        await stop.Task;
        return 0;
    }
}
