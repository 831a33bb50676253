namespace Furlong.App.Service;

/// <summary>
/// How large a race day can plausibly be. A card beyond these is a broken or hostile document, refused at the
/// boundary before a list tries to build thousands of rows in one frame. The defaults sit well above any real card
/// (the largest fields run to 40, the longest cards to about a dozen races).
/// </summary>
public sealed record DocumentLimits(int MaxRacesPerCourse = 40, int MaxRunnersPerRace = 100)
{
    public static DocumentLimits Default { get; } = new();

    /// <summary>No bound: for reading a tree whose size was judged already, or never needs to be.</summary>
    public static DocumentLimits None { get; } = new(int.MaxValue, int.MaxValue);
}
