/*
 * Pins down how command-line arguments become the demo service's options, including which values
 * are refused. Each test passes an argument array to the parser and inspects the result, with no
 * server started. The clock tests also call the parsed delegate, since the option yields a running
 * clock and not a fixed time.
 */
namespace Furlong.DemoService.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void All_options_are_read()
    {
        var options = CommandLine.Parse(
            ["--port", "5080", "--seed", "9", "--update-interval", "60", "--scenario", "pushmessage", "--fault", "Status", "--status", "500"]);
        Assert.Equal(5080, options.Port);
        Assert.Equal(9, options.Seed);
        Assert.Equal(TimeSpan.FromSeconds(60), options.UpdateInterval);
        Assert.Equal(DemoScenario.PushMessage, options.Scenario);
        // No --delay was given, so the fault carries a zero delay beside its status.
        Assert.Equal(new DemoFault(DemoFaultKind.Status, TimeSpan.Zero, 500), options.Fault);
    }

    /// <summary>
    /// Without --fault the kind is inferred from the parameter given, and no arguments at all mean
    /// no fault. The last row shows that kind names are matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData(new string[0], DemoFaultKind.None)]
    [InlineData(new[] { "--delay", "4" }, DemoFaultKind.Delay)]
    [InlineData(new[] { "--status", "502" }, DemoFaultKind.Status)]
    [InlineData(new[] { "--fault", "droppedconnection" }, DemoFaultKind.DroppedConnection)]
    public void A_fault_parameter_alone_implies_its_fault(string[] args, DemoFaultKind kind) =>
        Assert.Equal(kind, CommandLine.Parse(args).Fault.Kind);

    /// <summary>
    /// Assert.Throws wants exactly ArgumentException, so a derived type such as
    /// ArgumentOutOfRangeException would fail these rows. Among them are a numeric fault kind,
    /// which a plain enum parse would accept, real HTTP statuses that are not errors, a date that
    /// does not exist, an unknown option and an option with no value.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--seed", "x")]
    [InlineData("--update-interval", "0")]
    [InlineData("--scenario", "Derby")]
    [InlineData("--fault", "7")]
    [InlineData("--status", "42")]
    [InlineData("--status", "100")]
    [InlineData("--status", "101")]
    [InlineData("--status", "204")]
    [InlineData("--status", "304")]
    [InlineData("--status", "302")]
    [InlineData("--status", "600")]
    [InlineData("--clock", "tomorrow")]
    [InlineData("--clock", "2026-02-30T10:00")]
    [InlineData("--time-zone", "Mars/Olympus")]
    [InlineData("--colour", "red")]
    [InlineData("--port")]
    public void Bad_options_are_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));

    [Theory]
    [InlineData("400")]
    [InlineData("404")]
    [InlineData("599")]
    public void Error_statuses_are_taken(string code) =>
        Assert.Equal(int.Parse(code, System.Globalization.CultureInfo.InvariantCulture), CommandLine.Parse(["--status", code]).Fault.StatusCode);

    /// <summary>
    /// The rows give --clock and --time-zone in both orders, so the zone can be applied only once
    /// all the arguments have been read.
    /// </summary>
    public static TheoryData<string[], DateTimeOffset> Clocks => new()
    {
        // Summer in Britain is an hour ahead of UTC.
        { ["--clock", "2026-06-01T12:00", "--time-zone", "Europe/London"], new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(1)) },
        { ["--time-zone", "Europe/London", "--clock", "2026-12-23T13:00"], new DateTimeOffset(2026, 12, 23, 13, 0, 0, TimeSpan.Zero) },
        { ["--clock", "2026-12-23T13:00", "--time-zone", "Asia/Tokyo"], new DateTimeOffset(2026, 12, 23, 13, 0, 0, TimeSpan.FromHours(9)) },

        // A time with its own offset is that instant, read in the racing zone: 13:00 in Tokyo is 04:00 in London.
        { ["--clock", "2026-12-23T13:00+09:00", "--time-zone", "Europe/London"], new DateTimeOffset(2026, 12, 23, 4, 0, 0, TimeSpan.Zero) },
        { ["--clock", "2026-12-23T13:00Z", "--time-zone", "Asia/Tokyo"], new DateTimeOffset(2026, 12, 23, 22, 0, 0, TimeSpan.FromHours(9)) },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void A_clock_starts_at_the_time_given_in_the_racing_zone_and_runs(string[] args, DateTimeOffset start)
    {
        var clock = CommandLine.Parse(args).Clock;
        var first = clock();
        // DateTimeOffset subtraction and comparison look only at the instant, so the offset needs
        // its own check.
        Assert.Equal(start.Offset, first.Offset);
        // The clock is already running when first read, hence a range of up to a minute instead of
        // equality.
        Assert.InRange(first - start, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        // Two quick readings may be equal at the system clock's resolution, so wait for a later
        // one.
        SpinWait.SpinUntil(() => clock() > first, TimeSpan.FromSeconds(10));
        Assert.True(clock() > first, "the clock runs on from its start");
    }

    [Fact]
    public void Without_a_clock_the_racing_day_is_real_time_in_the_zone()
    {
        var now = CommandLine.Parse(["--time-zone", "Asia/Tokyo"]).Clock();
        // Tokyo keeps +09:00 all year, so this holds on whatever day the test runs.
        Assert.Equal(TimeSpan.FromHours(9), now.Offset);
        Assert.InRange(now - DateTimeOffset.UtcNow, TimeSpan.FromMinutes(-1), TimeSpan.FromMinutes(1));
    }
}
