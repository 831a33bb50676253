using Furlong.Engine.Diagnostics;
using Furlong.Engine.Platform;
using Furlong.Engine.UI;

namespace Furlong.Engine.Core;

/// <summary>What a host gives the engine when it creates it.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The app's data directory (files it writes); created on first use.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Where stored preferences live.</summary>
    public required string ConfigDirectory { get; init; }

    /// <summary>The log to write to; a new one when not given.</summary>
    public Log? Log { get; init; }

    /// <summary>The device's services; the desktop's when not given.</summary>
    public IPlatform? Platform { get; init; }

    /// <summary>Glyph advances for text layout; the host's real fonts, or fixed metrics headless.</summary>
    public IFontMetrics? FontMetrics { get; init; }

    /// <summary>Width of the reference (world) coordinate space the UI is laid out in.</summary>
    public float ReferenceWidth { get; init; } = 540;

    /// <summary>Height of the reference (world) coordinate space the UI is laid out in.</summary>
    public float ReferenceHeight { get; init; } = 960;
}
