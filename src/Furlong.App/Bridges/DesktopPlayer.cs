namespace Furlong.App.Bridges;

/// <summary>The desktop's player class: its "activity" is the running engine.</summary>
public sealed class DesktopPlayer(Runtime runtime) : IJavaClass
{
    public object? GetStatic(string field) =>
        field == "currentActivity" ? runtime : throw new MissingFieldException(JavaBridge.PlayerClass, field);

    public object? CallStatic(string method, object?[] args) =>
        throw new MissingMethodException(JavaBridge.PlayerClass, method);
}
