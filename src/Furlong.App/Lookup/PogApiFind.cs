using Furlong.Engine.Diagnostics;

namespace Furlong.App.Lookup;

/// <summary>The lookup request: horses whose name contains <see cref="name"/>.</summary>
public sealed class PogApiFind
{
    public string api = "zor_find";
    public int option = 1;
    public string name = "DEEP";
    public int zenkaku;

    /// <summary>The service matches names in capitals.</summary>
    public void SetName(string horse_name, Log log)
    {
        name = horse_name.ToUpperInvariant();
        log.Info("SetName " + name);
        log.Info("SetName " + name);
    }
}
