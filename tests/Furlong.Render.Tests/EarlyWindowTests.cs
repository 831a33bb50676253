using System.Diagnostics;

namespace Furlong.Render.Tests;

/// <summary>
/// The exe on a display, where its window opens while the settings are checked and the engine is made on a worker:
/// a settings error found on the worker still ends the start with its one line and code 2, and the engine is not made.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EarlyWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("furlong-early-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private (int Code, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "furlong.dll"));
        foreach (var a in (string[])["--data-dir", Path.Combine(_root, "data"), "--config-dir", Path.Combine(_root, "config"), .. args])
            start.ArgumentList.Add(a);
        // The collection's X server, which its window fixture keeps running.
        start.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        // The exe is built for this platform, so its dependency file names raylib beside it, where its own build puts
        // it; this project's output keeps it under runtimes/, where the loader is pointed.
        start.Environment["LD_LIBRARY_PATH"] = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the app did not end");
        _ = output.Result;
        return (process.ExitCode, error.Result);
    }

    [Theory]
    [InlineData("furlong: setting \"service\": \"notaurl\" is not a https address", "--service", "notaurl")]
    [InlineData("furlong: options --demo-clock and --demo-seed are for the embedded demo service, which runs only when no service is set",
        "--service", "http://127.0.0.1:9", "--demo-seed", "4")]
    public void A_settings_error_with_the_window_open_is_one_line_code_2_and_nothing_made(string expected, params string[] args)
    {
        var (code, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal(expected, error.Split('\n')[0]);
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        // The engine the worker would have made next, with its log file, was not made.
        Assert.False(File.Exists(Path.Combine(_root, "data", "logs", "furlong.log")));
    }

    [Theory]
    // No service set: the worker has started the embedded service by the time the folder check fails.
    [InlineData()]
    // A settings error the worker meets as well: the folder's problem is the one told.
    [InlineData("--service", "notaurl")]
    public void A_folder_problem_with_the_window_to_open_is_told_alone_though_the_worker_began_on_the_settings(params string[] args)
    {
        File.WriteAllText(Path.Combine(_root, "data"), "");

        var (code, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal($"furlong: the folder {_root}/data cannot be used ({_root}/data is a file, not a folder); choose another with --data-dir",
            error.Split('\n')[0]);
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_root, "data")), "the data path was left as it was");
    }
}
