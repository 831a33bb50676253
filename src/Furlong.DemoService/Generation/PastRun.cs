namespace Furlong.DemoService.Generation;

/// <summary>One earlier run of a runner: what its race history shows and its form figures are read from.</summary>
/// <param name="Position">"1" to the field's size, or a letter for a run not finished (F, PU, UR).</param>
internal sealed record PastRun(DateOnly Date, string Course, string Distance, string Going, string Position, int Field, string Weight, string Jockey);
