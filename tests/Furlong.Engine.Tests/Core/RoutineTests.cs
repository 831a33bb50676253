/*
 * Follows routines through their waits, their owner's end and a failure of their own. The
 * constructor loads a scene, adds the owning probe and steps one frame, so each test begins at
 * frame 1, and Waits logs each stage it reaches with the frame or time at that moment.
 */
using Furlong.Engine.Routines;
using Furlong.Engine.Testing;

namespace Furlong.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];
    private readonly Probe _owner;

    public RoutineTests()
    {
        _host.Runtime.Scenes.Register("s", _ => { });
        _host.Runtime.Scenes.LoadScene("s");
        _owner = new SceneObject(_host.Runtime, "owner").AddComponent(new Probe());
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private IEnumerator<object?> Waits()
    {
        _log.Add($"begin@{_host.Runtime.Time.FrameCount}");
        yield return null;
        _log.Add($"frame@{_host.Runtime.Time.FrameCount}");
        yield return new WaitSeconds(60);
        _log.Add($"seconds@{_host.Runtime.Time.Time:0}");
        var flag = false;
        _host.Runtime.SendMessage("owner", "Ping", "x");
        // The condition stores its result as it is tested, so the next log line shows True only if
        // the ping had reached the owner's journal.
        yield return new WaitUntil(() => flag = _owner.Journal.Contains(".ping:x"));
        _log.Add($"until:{flag}");
    }

    [Fact]
    public void Waits_count_frames_virtual_seconds_and_conditions()
    {
        _owner.StartRoutine(Waits());
        // Starting a routine runs it up to its first yield at once, without waiting for a frame.
        Assert.Equal(["begin@1"], _log);
        _host.Step();
        Assert.Equal("frame@2", _log[1]);
        // The 60 seconds count from the frame that began the wait: one step of 30 leaves it
        // running and the second ends it. The logged time is rounded to whole seconds, which hides
        // the short frames before.
        _host.Step(30);
        Assert.Equal(2, _log.Count);
        _host.Step(30);
        Assert.Equal("seconds@60", _log[2]);
        _host.Frames(2);
        Assert.Equal("until:True", _log[3]);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_routine_ends_with_its_owner(string how)
    {
        var routine = _owner.StartRoutine(Waits());
        switch (how)
        {
            case "deactivate": _owner.Owner.SetActive(false); break;
            case "destroy": _owner.Owner.Destroy(); break;
            default: _owner.StopRoutine(routine); break;
        }
        // A routine still alive would log "frame@2" in the first of these frames, so a log of one
        // line proves it never resumed.
        _host.Frames(3);
        Assert.False(routine.IsRunning);
        Assert.Equal(["begin@1"], _log);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_others_go_on()
    {
        static IEnumerator<object?> Fail()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var failing = _owner.StartRoutine(Fail());
        var healthy = _owner.StartRoutine(Waits());
        _host.Frames(2);
        Assert.False(failing.IsRunning);
        // After two frames this routine is still inside its 60-second wait, so it must count as
        // running.
        Assert.True(healthy.IsRunning);
        Assert.True(_host.Memory.Contains("routine broke"));
    }
}
