namespace Furlong.App.Race;

/// <summary>Keeps the clear areas up exactly while a tips window is open, so they catch the tap that closes it.</summary>
public sealed class TipsClearAreas : Component
{
    public SceneObject?[] windows = [];
    public SceneObject?[] areas = [];

    protected override void LateUpdate()
    {
        var open = windows.Any(w => w is { ActiveSelf: true });
        foreach (var area in areas) area?.SetActive(open);
    }
}
