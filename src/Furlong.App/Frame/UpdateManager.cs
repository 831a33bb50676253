namespace Furlong.App.Frame;

/// <summary>Calls <see cref="ManagedUpdateBehavior.UpdateMe"/> once per frame on every registered controller, in order.</summary>
public sealed class UpdateManager : Component
{
    // The names the controllers, the tour and the tests look objects up by.
    public const string ObjectName = "UpdateManager";

    public readonly List<ManagedUpdateBehavior> list = [];

    protected override void Update()
    {
        // Controllers that register during the pass wait for the next frame; one removed during the pass
        // shifts the rest down, and the pass stops at the shortened end.
        var count = list.Count;
        for (var index = 0; index < count && index < list.Count; index++)
        {
            list[index].UpdateMe();
        }
    }
}
