using Furlong.DemoService;

namespace Furlong.App.Tests.Support;

/// <summary>
/// The demo service on one fixed moment, so that a test tapping its first course and race sees the same card on
/// any date: 10:30 on 27 February 2027, when the first course's first race (Exeter, 12:30) has a field of 20.
/// </summary>
public static class DemoDay
{
    public static readonly DateTimeOffset Moment = new(2027, 2, 27, 10, 30, 0, TimeSpan.Zero);

    public static DemoOptions Options => new() { Clock = () => Moment };
}
