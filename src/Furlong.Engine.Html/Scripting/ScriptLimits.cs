namespace Furlong.Engine.Html.Scripting;

/// <summary>Bounds on every entry into a page's scripts (a script, a listener call, a timer).</summary>
internal static class ScriptLimits
{
    public static readonly TimeSpan Time = TimeSpan.FromMilliseconds(200);
    public const int Statements = 5_000_000;
    public const long MemoryBytes = 32L * 1024 * 1024;
    public const int RecursionDepth = 200;
    public const uint ArrayLength = 1_000_000;
}
