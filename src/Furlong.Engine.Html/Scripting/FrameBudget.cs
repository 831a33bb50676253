using Jint;

namespace Furlong.Engine.Html.Scripting;

/// <summary>
/// What a page's scripts may spend in one frame across all their entries (scripts, listeners, timers): a number
/// of statements and a time on the given clock. Each entry has its own limits too, but many small entries, such
/// as timers that schedule more timers, would pass those one by one and still hold the window.
/// </summary>
internal sealed class FrameBudget(int statements, TimeSpan time, TimeProvider clock) : Constraint
{
    // Reading the clock costs more than a statement: it is read every this many statements.
    private const int ClockEvery = 256;

    private int _spent;
    private long _started = clock.GetTimestamp();

    /// <summary>True once the frame's budget is spent; the next <see cref="StartFrame"/> clears it.</summary>
    public bool IsSpent { get; private set; }

    /// <summary>A new frame: the whole budget again.</summary>
    public void StartFrame()
    {
        _spent = 0;
        _started = clock.GetTimestamp();
        IsSpent = false;
    }

    /// <summary>Counts one statement; throws once the statements or the time of the frame are spent.</summary>
    public override void Check()
    {
        if (IsSpent || ++_spent > statements || (_spent % ClockEvery == 0 && clock.GetElapsedTime(_started) > time))
        {
            IsSpent = true;
            throw new FrameBudgetSpentException();
        }
    }

    /// <summary>Deliberately nothing: the budget spans every entry of the frame, and the engine resets constraints at each.</summary>
    public override void Reset()
    {
    }
}
