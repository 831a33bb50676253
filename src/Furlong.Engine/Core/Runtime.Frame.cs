namespace Furlong.Engine.Core;

public sealed partial class Runtime
{
    private readonly List<Component> _components = [];
    private readonly List<Component> _unstarted = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _frameSnapshot = [];
    // Components come back from parking out of the order they were added in, and start in that order.
    private bool _unstartedInOrder = true;
    private readonly List<Component> _joined = [];
    private List<Component>? _notifying;
    private bool _awakeInBackground;

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> on the host's clock. Order: advance time (scaled); deliver queued messages; step scene loads; start components created
    /// in earlier frames; route UI input; update components (in the order they were added); step routines (in
    /// start order); late update (layout, scrolling); build the scene loads this frame allowed; destroy what was destroyed this frame; finish unloads; note when the next
    /// frame is due (<see cref="NextFrameDue"/>).
    /// Any exception inside a notification is logged and the frame goes on. Does nothing while paused.
    /// </summary>
    public void Frame(double deltaSeconds)
    {
        MakeCurrent();
        FrameStats.Begin();
        if (IsPaused)
        {
            Time.Pass(deltaSeconds);
            Input.EndFrame();
            return;
        }
        Time.Advance(deltaSeconds);
        DeliverMessages();
        Guard("scene load", Scenes.StepLoads);
        StartPending();
        Guard("UI input", Ui.Process);
        Notify(_updaters, late: false);
        Routines.StepAll();
        Notify(_lateUpdaters, late: true);
        Guard("scene load", Scenes.ActivateAllowedLoads);
        FlushDestroyed();
        Scenes.StepUnloads();
        FlushDestroyed();
        EndFrameRequests();
        Input.EndFrame();
    }

    /// <summary>
    /// Sends the app to the background (true) or brings it back (false), telling every active component. While the
    /// app <see cref="StaysAwakeInBackground"/>, the background does not pause it: its downloads and timers go on.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (paused && StaysAwakeInBackground)
        {
            if (!_awakeInBackground) Log.Info("in the background, kept running: the app asked to stay awake");
            _awakeInBackground = true;
            return;
        }
        _awakeInBackground = false;
        if (IsPaused == paused) return;
        IsPaused = paused;
        Log.Info(paused ? "app paused" : "app resumed");
        _frameSnapshot.Clear();
        _frameSnapshot.AddRange(_components);
        foreach (var c in _frameSnapshot)
        {
            if (c.IsActiveAndEnabled && c.Awoken) Guard(c, "OnApplicationPause", () => c.CallOnApplicationPause(paused));
        }
    }

    /// <summary>
    /// Starts what was made in earlier frames. A component whose object is inactive leaves the queue until the
    /// object is activated, so rows kept hidden or scrolled in a long list are not looked at every frame.
    /// </summary>
    private void StartPending()
    {
        if (_unstarted.Count == 0) return;
        if (!_unstartedInOrder)
        {
            _unstarted.Sort(SequenceOrder.Instance);
            _unstartedInOrder = true;
        }
        _frameSnapshot.Clear();
        _frameSnapshot.AddRange(_unstarted);
        foreach (var c in _frameSnapshot)
        {
            if (c.Started || c.Parked || c.CreatedFrame >= Time.FrameCount) continue;
            if (!c.Owner.ActiveInHierarchy)
            {
                c.Parked = true;
                continue;
            }
            if (!c.Enabled) continue;
            c.Started = true;
            Guard(c, "Start", c.CallStart);
        }
        _unstarted.RemoveAll(static c => c.Started || c.Parked);
    }

    /// <summary>Puts the parked components of an object that became active back in the queue.</summary>
    private void Unpark(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (!c.Parked) continue;
            c.Parked = false;
            _unstarted.Add(c);
            _unstartedInOrder = false;
        }
    }

    /// <summary>Unparks an object moved under an active parent, and its active subtree.</summary>
    internal void UnparkSubtree(SceneObject obj)
    {
        Unpark(obj);
        foreach (var child in obj.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed) UnparkSubtree(child);
        }
    }

    private void Notify(List<Component> components, bool late)
    {
        _notifying = components;
        _frameSnapshot.Clear();
        _frameSnapshot.AddRange(components);
        var resting = false;
        foreach (var c in _frameSnapshot)
        {
            if (c.Resting) resting = true;
            else Call(c, late);
        }
        // Those switched back on during the pass after it had gone by their place.
        while (_joined.Count > 0)
        {
            var joined = _joined.ToArray();
            _joined.Clear();
            foreach (var c in joined) Call(c, late);
        }
        _notifying = null;
        if (!resting) return;
        components.RemoveAll(late ? LeavesLateUpdaters : LeavesUpdaters);
    }

    private static readonly Predicate<Component> LeavesUpdaters = static c =>
    {
        if (!c.Resting) return false;
        c.InUpdaters = false;
        return true;
    };

    private static readonly Predicate<Component> LeavesLateUpdaters = static c =>
    {
        if (!c.Resting) return false;
        c.InLateUpdaters = false;
        return true;
    };

    private void Call(Component c, bool late)
    {
        if (!c.Started || !c.IsActiveAndEnabled || c.Resting) return;
        FrameStats.Updated();
        try
        {
            if (late) c.CallLateUpdate();
            else c.CallUpdate();
        }
        catch (Exception e)
        {
            Log.Error($"{(late ? "LateUpdate" : "Update")} of {c.GetType().Name} on \"{c.Owner.Name}\" failed", e);
        }
    }

    /// <summary>Puts a component whose updates were switched back on into the lists it had left, in its place.</summary>
    internal void Resume(Component c)
    {
        if (c.HasUpdate && !c.InUpdaters)
        {
            Insert(_updaters, c);
            c.InUpdaters = true;
        }
        if (c.HasLateUpdate && !c.InLateUpdaters)
        {
            Insert(_lateUpdaters, c);
            c.InLateUpdaters = true;
        }
    }

    private void Insert(List<Component> components, Component c)
    {
        var at = components.BinarySearch(c, SequenceOrder.Instance);
        components.Insert(at < 0 ? ~at : at, c);
        if (components == _notifying) _joined.Add(c);
    }

    internal void Guard(Component c, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {c.GetType().Name} on \"{c.Owner.Name}\" failed", e);
        }
    }

    private void Guard(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{what} failed", e);
        }
    }
}
