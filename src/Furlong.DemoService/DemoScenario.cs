namespace Furlong.DemoService;

/// <summary>Day-level situations the service can be switched into for demos and tests.</summary>
public enum DemoScenario
{
    None,
    AppUpdate,
    UserMessage,
    PushMessage,
    NoRacing,
}
