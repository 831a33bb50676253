namespace Furlong.App.Scenes;

/// <summary>Column positions of the runner table, shared by its header and its rows.</summary>
public static class RunnerColumns
{
    public const float NameWidth = 250;
    public const float ProbX = 250;
    public const float ProbWidth = 90;
    public const float MinX = 340;
    public const float MinWidth = 100;
    public const float OddsX = 440;
    public const float OddsWidth = 100;
}
