namespace Furlong.App.Scenes;

/// <summary>
/// Column positions of the runner table at the phone's width, shared by its header and its rows. The figure
/// columns keep to the right edge and the name column takes whatever a wider window adds, until the table has
/// room for a further figure column beside them (<see cref="Extras"/>); the name never gets less than at the phone.
/// </summary>
public static class RunnerColumns
{
    public const float PhoneWidth = 540;

    public const float NameWidth = 250;
    public const float ProbX = 250;
    public const float ProbWidth = 90;
    public const float MinX = 340;
    public const float MinWidth = 100;
    public const float OddsX = 440;
    public const float OddsWidth = 100;

    /// <summary>The width of each further figure column a wide table shows left of the phone's.</summary>
    public const float ExtraWidth = 100;

    /// <summary>How many of the <paramref name="available"/> further columns a table of this width has room for.</summary>
    public static int Extras(float tableWidth, int available) =>
        Math.Clamp((int)MathF.Floor((tableWidth - PhoneWidth) / ExtraWidth + 0.001f), 0, available);

    /// <summary>The distance from the table's right edge to the right of further column <paramref name="i"/> (0 nearest the phone's columns).</summary>
    public static float ExtraRight(int i) => Right(ProbX, 0) + i * ExtraWidth;

    /// <summary>The distance from the table's right edge to the right of something placed at x with a width, at the phone's width.</summary>
    public static float Right(float x, float width) => PhoneWidth - x - width;
}
