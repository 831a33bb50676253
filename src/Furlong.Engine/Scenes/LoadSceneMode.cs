namespace Furlong.Engine.Scenes;

/// <summary>Whether a load replaces the loaded scenes or joins them.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene, then load this one.</summary>
    Single,

    /// <summary>Load this scene beside the loaded ones.</summary>
    Additive,
}
