namespace Furlong.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene, then load this one.</summary>
    Single,

    /// <summary>Load this scene beside the loaded ones.</summary>
    Additive,
}
