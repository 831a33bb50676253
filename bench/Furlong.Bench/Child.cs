/*
 * Starts a program with its output redirected, hands over the first line it prints, and kills it
 * on disposal if it is still running. ResidentBytes stands apart: it takes a process id, so it can
 * measure a process not started here.
 */
using System.Diagnostics;

namespace Furlong.Bench;

/// <summary>A process the bench starts and ends itself, by its own handle.</summary>
internal sealed class Child : IDisposable
{
    private readonly Process _process;

    private Child(Process process) => _process = process;

    public int Id => _process.Id;

    public static Child Start(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return new Child(Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start"));
    }

    /// <summary>
    /// End of output before a line arrives gives null and raises the same TimeoutException as a
    /// wait that runs out.
    /// </summary>
    public string FirstLine(TimeSpan timeout)
    {
        var line = _process.StandardOutput.ReadLineAsync();
        return line.Wait(timeout) && line.Result is { } text ? text : throw new TimeoutException($"{_process.StartInfo.FileName} printed nothing");
    }

    /// <summary>VmRSS of a process, from /proc.</summary>
    public static long ResidentBytes(int pid)
    {
        var line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        // The kernel gives the figure in kB, so 2048 becomes 2,097,152 bytes.
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;
    }

    public void Dispose()
    {
        // Killing the tree also ends processes the child started; the wait is bounded at five
        // seconds.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }
}
