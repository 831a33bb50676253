namespace Furlong.Engine.UI;

/// <summary>The tints of a control's states, times a multiplier, faded over a duration.</summary>
public sealed record ColorBlock
{
    /// <summary>The engine's stock tints: white, a little darker when hovered, darker pressed, faded disabled.</summary>
    public static readonly ColorBlock Default = new();

    /// <summary>The tint at rest.</summary>
    public Color Normal { get; init; } = Color.White;

    /// <summary>The tint while the pointer is over the control.</summary>
    public Color Highlighted { get; init; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>The tint while the control is pressed.</summary>
    public Color Pressed { get; init; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>The tint while the control is not interactable.</summary>
    public Color Disabled { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scales every state's tint.</summary>
    public float ColorMultiplier { get; init; } = 1f;

    /// <summary>Seconds a change of state takes to fade in.</summary>
    public float FadeDuration { get; init; } = 0.1f;
}
