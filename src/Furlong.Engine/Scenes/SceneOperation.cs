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

    /// <summary>The scene loaded or unloaded.</summary>
    public string SceneName { get; }

    /// <summary>True for an unload, false for a load.</summary>
    public bool IsUnload { get; }

    /// <summary>From 0 to 1; a held load stays at 0.9.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the operation has finished.</summary>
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
