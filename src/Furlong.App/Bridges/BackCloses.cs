using Furlong.Engine.Input;

namespace Furlong.App.Bridges;

/// <summary>Makes the back key do what a layer's close button does, and nothing under the layer.</summary>
public sealed class BackCloses : Component, IBackTarget
{
    public Action? Close { get; set; }

    public void Back() => Close?.Invoke();
}
