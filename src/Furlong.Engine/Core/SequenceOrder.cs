namespace Furlong.Engine.Core;

/// <summary>Components in the order they were added to the runtime.</summary>
internal sealed class SequenceOrder : IComparer<Component>
{
    public static readonly SequenceOrder Instance = new();

    public int Compare(Component? x, Component? y) => (x?.Sequence ?? -1).CompareTo(y?.Sequence ?? -1);
}
