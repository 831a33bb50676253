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
        Assert.Equal(new DemoFault(DemoFaultKind.Status, TimeSpan.Zero, 500), options.Fault);
    }

    [Theory]
    [InlineData(new string[0], DemoFaultKind.None)]
    [InlineData(new[] { "--delay", "4" }, DemoFaultKind.Delay)]
    [InlineData(new[] { "--status", "502" }, DemoFaultKind.Status)]
    [InlineData(new[] { "--fault", "droppedconnection" }, DemoFaultKind.DroppedConnection)]
    public void A_fault_parameter_alone_implies_its_fault(string[] args, DemoFaultKind kind) =>
        Assert.Equal(kind, CommandLine.Parse(args).Fault.Kind);

    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--seed", "x")]
    [InlineData("--update-interval", "0")]
    [InlineData("--scenario", "Derby")]
    [InlineData("--fault", "7")]
    [InlineData("--status", "42")]
    [InlineData("--colour", "red")]
    [InlineData("--port")]
    public void Bad_options_are_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
}
