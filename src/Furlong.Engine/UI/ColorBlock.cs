namespace Furlong.Engine.UI;

/// <summary>The tints of a control's states, times a multiplier, faded over a duration.</summary>
public sealed record ColorBlock
{
    public static readonly ColorBlock Default = new();

    public Color Normal { get; init; } = Color.White;

    public Color Highlighted { get; init; } = new(0.96f, 0.96f, 0.96f);

    public Color Pressed { get; init; } = new(0.78f, 0.78f, 0.78f);

    public Color Disabled { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public float ColorMultiplier { get; init; } = 1f;

    /// <summary>Seconds a change of state takes to fade in.</summary>
    public float FadeDuration { get; init; } = 0.1f;
}
