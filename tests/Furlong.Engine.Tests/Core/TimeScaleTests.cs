/*
 * Checks that the time scale multiplies the host's seconds into engine seconds, for routine waits,
 * for the frame's delta and for the host's Seconds helper, and that values out of range are
 * refused. The scale is set before the wait starts, so the whole wait runs at one speed.
 */
using Furlong.Engine.Routines;
using Furlong.Engine.Testing;

namespace Furlong.Engine.Tests.Core;

public sealed class TimeScaleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TimeScaleTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Scale, then the host seconds after which a 300-second wait (the refresh's) must still run and must be over.</summary>
    public static TheoryData<double, double, double> Waits => new()
    {
        { 1, 299, 300 },
        { 60, 4.9, 5 },
        { 1000, 0.29, 0.3 },
        { 0.1, 2990, 3000 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_in_engine_time_is_over_after_its_length_divided_by_the_scale(double scale, double stillWaiting, double over)
    {
        _host.Runtime.Time.Scale = scale;
        var owner = new SceneObject(_host.Runtime, "owner").AddComponent(new Probe());
        var done = false;
        IEnumerator<object?> Refresh()
        {
            yield return new WaitSeconds(300);
            done = true;
        }

        owner.StartRoutine(Refresh());
        // One step covers nearly the whole wait. At scale 60, 4.9 host seconds make 294 engine
        // seconds, short of 300; the remaining 0.1 adds 6 and ends it.
        _host.Step(stillWaiting);
        Assert.False(done);
        // The whole step must arrive as one scaled delta, so a cap on long frames would break
        // this.
        Assert.Equal(stillWaiting * scale, _host.Runtime.Time.DeltaTime, 6);
        _host.Step(over - stillWaiting);
        Assert.True(done);
    }

    [Fact]
    public void The_seconds_helper_counts_engine_seconds_at_any_scale()
    {
        _host.Runtime.Time.Scale = 60;
        var start = _host.Runtime.Time.Time;
        var frames = _host.Runtime.Time.FrameCount;
        _host.Seconds(120, delta: 1);
        Assert.Equal(120, _host.Runtime.Time.Time - start, 6);
        // Each host second is 60 engine seconds here, so 120 of them take two frames.
        Assert.Equal(2, _host.Runtime.Time.FrameCount - frames);
    }

    /// <summary>
    /// The waits above run at 0.1 and 1000, so 0.09 and 1000.5 lie just outside the accepted range.
    /// NaN needs its own row because it compares false with any bound.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.09)]
    [InlineData(1000.5)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Scales_outside_the_range_are_refused_and_the_old_one_kept(double scale)
    {
        // A value other than 1 shows that the old scale is kept and not reset.
        _host.Runtime.Time.Scale = 2;
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Runtime.Time.Scale = scale);
        Assert.Equal(2, _host.Runtime.Time.Scale);
    }
}
