namespace Furlong.Engine.Core;

public sealed partial class Runtime
{
    private readonly List<Component> _components = [];
    private readonly List<Component> _frameSnapshot = [];

    /// <summary>
    /// Runs one frame. Order: advance time; deliver queued messages; step scene loads; start components created
    /// in earlier frames; route UI input; update components (in the order they were added); step routines (in
    /// start order); late update (layout, scrolling); destroy what was destroyed this frame; finish unloads.
    /// Any exception inside a notification is logged and the frame goes on. Does nothing while paused.
    /// </summary>
    public void Frame(double deltaSeconds)
    {
        if (IsPaused)
        {
            Input.EndFrame();
            return;
        }
        Time.Advance(deltaSeconds);
        DeliverMessages();
        Guard("scene load", Scenes.StepLoads);
        StartPending();
        Guard("UI input", Ui.Process);
        Notify(c => c.HasUpdate, c => c.CallUpdate(), "Update");
        Routines.StepAll();
        Notify(c => c.HasLateUpdate, c => c.CallLateUpdate(), "LateUpdate");
        FlushDestroyed();
        Scenes.StepUnloads();
        FlushDestroyed();
        Input.EndFrame();
    }

    /// <summary>Sends the app to the background (true) or brings it back (false), telling every active component.</summary>
    public void SetPaused(bool paused)
    {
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

    private void StartPending()
    {
        _frameSnapshot.Clear();
        _frameSnapshot.AddRange(_components);
        foreach (var c in _frameSnapshot)
        {
            if (c.Started || c.CreatedFrame >= Time.FrameCount || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, "Start", c.CallStart);
        }
    }

    private void Notify(Func<Component, bool> has, Action<Component> call, string what)
    {
        _frameSnapshot.Clear();
        foreach (var c in _components)
        {
            if (has(c)) _frameSnapshot.Add(c);
        }
        foreach (var c in _frameSnapshot)
        {
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Log.Error($"{what} of {c.GetType().Name} on \"{c.Owner.Name}\" failed", e);
            }
        }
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
