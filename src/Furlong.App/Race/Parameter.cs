namespace Furlong.App.Race;

/// <summary>State that outlives the race scene and is shared with the overlay screens.</summary>
public sealed class Parameter
{
    public int IntParam;
    public string? FileName;
    public int show_history;
    public int network_err;
    public long PushMsgNo = -1;
}
