namespace Furlong.DemoService;

/// <summary>One consistent reading of the switches, taken once per request.</summary>
public sealed record DemoSettings(int Seed, TimeSpan UpdateInterval, DemoScenario Scenario, DemoFault Fault);
