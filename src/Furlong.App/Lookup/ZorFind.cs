namespace Furlong.App.Lookup;

/// <summary>The lookup reply: the matching horses in the order listed.</summary>
public sealed class ZorFind
{
    public string? err;
    public string? ver;
    public string? api;
    public int hit;
    public HorseInfo[] info = [];

    /// <summary>Parses a lookup reply; an entry of "info" that is null names no horse and is left out.</summary>
    public static ZorFind CreateFromJSON(string text)
    {
        var reply = LookupJson.Read<ZorFind>(text);
        reply.info = reply.info == null ? [] : [.. reply.info.Where(h => h != null)];
        return reply;
    }
}

/// <summary>One horse of a lookup reply.</summary>
public sealed class HorseInfo
{
    public int idx;
    public string? name;
    public string? japanese_name;
    public int YOB;
    public string? nationality;
    public int sex;
    public int wins;
    public string? mother_name;
    public string? mother_japanese_name;
    public int mother_idx;
    public string? father_name;
    public string? father_japanese_name;
    public int father_idx;
}
