namespace Furlong.App.Lists;

/// <summary>A figure a runner table can show for a runner in a column of its own.</summary>
public enum RunnerFigure
{
    WinPercent,
    PlacePercent,

    /// <summary>The service's minimum price ("V").</summary>
    MinPrice,

    /// <summary>The market odds ("Y").</summary>
    MarketOdds,

    /// <summary>The stars, drawn as their picture.</summary>
    Stars,

    // The race card's figures, when the race has a card.
    Jockey,
    Trainer,
    Age,
    Weight,

    /// <summary>The official rating.</summary>
    Rating,
    Form,

    /// <summary>Days since the last run.</summary>
    Days,
}
