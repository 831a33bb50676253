using Furlong.Engine.Core;

namespace Furlong.Engine.Routines;

/// <summary>Steps every running routine once per frame, in start order; a failing routine is logged and ends.</summary>
public sealed class RoutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _snapshot = [];

    internal RoutineRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>The number of routines running (a finished one leaves the count by the end of its frame).</summary>
    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<object?> body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            _runtime.Log.Warning($"routine not started: {owner.GetType().Name} on \"{owner.Owner.Name}\" is inactive");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        Run(routine, first: true);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        routine.Stop();
        _routines.Remove(routine);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines.Where(r => r.Owner == owner).ToList()) Stop(r);
    }

    internal void StopAllUnder(SceneObject obj)
    {
        foreach (var r in _routines.ToList())
        {
            for (var o = r.Owner.Owner; o != null; o = o.Parent)
            {
                if (o != obj) continue;
                Stop(r);
                break;
            }
        }
    }

    internal void StepAll()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var routine in _snapshot)
        {
            if (routine.IsRunning) Run(routine, first: false);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>The earliest engine time a running routine wants its next step; infinity when none does.</summary>
    internal double NextDue()
    {
        var due = double.PositiveInfinity;
        foreach (var routine in _routines)
        {
            if (routine.IsRunning) due = Math.Min(due, routine.DueAt(_runtime));
        }
        return due;
    }

    private void Run(Routine routine, bool first)
    {
        try
        {
            routine.Step(_runtime, first);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"routine of {routine.Owner.GetType().Name} on \"{routine.Owner.Owner.Name}\" failed", e);
        }
        if (!routine.IsRunning) _routines.Remove(routine);
    }
}
