namespace Furlong.App.Scenes;

/// <summary>
/// Column positions of the runner table at the phone's width, shared by its header and its rows. The figure
/// columns keep to the right edge and the name column takes whatever a wider window adds.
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

    /// <summary>The distance from the table's right edge to the right of something placed at x with a width, at the phone's width.</summary>
    public static float Right(float x, float width) => PhoneWidth - x - width;
}
