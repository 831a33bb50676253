namespace Furlong.DemoService.Generation;

/// <summary>The kinds of racing a course stages.</summary>
[Flags]
internal enum Surface
{
    None = 0,
    Flat = 1,
    Jumps = 2,
    AllWeather = 4,
}
