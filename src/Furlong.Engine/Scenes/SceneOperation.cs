using Furlong.Engine.Routines;

namespace Furlong.Engine.Scenes;

/// <summary>
/// An asynchronous scene load or unload. A load's progress climbs to 0.9 and stays there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene is built and progress becomes 1.
/// </summary>
public sealed class SceneOperation : IWait
{
    internal SceneOperation(string sceneName, bool isUnload)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
    }

    public string SceneName { get; }

    public bool IsUnload { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, a load holds at progress 0.9 without activating its scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, on the main thread, when the operation finishes.</summary>
    public event Action<SceneOperation>? Completed;

    internal LoadSceneMode Mode { get; init; }

    internal int FramesWaited { get; set; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    bool IWait.KeepWaiting(Runtime runtime) => !IsDone;
}
