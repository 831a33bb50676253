namespace Furlong.Engine.Input;

/// <summary>
/// A layer that answers the back key itself (a full-window ad closes): the input routing hands it the key and takes
/// it from the frame, so the screens under the layer never see it.
/// </summary>
public interface IBackTarget
{
    /// <summary>The back key went down while this layer was up.</summary>
    void Back();
}
