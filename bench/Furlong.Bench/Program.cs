using BenchmarkDotNet.Running;

namespace Furlong.Bench;

/// <summary>Runs every benchmark in this assembly; pass BenchmarkDotNet filters, e.g. --filter *Document*.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
