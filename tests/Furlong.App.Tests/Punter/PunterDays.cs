using System.Text.Json.Nodes;
using Furlong.App.Service;

namespace Furlong.App.Tests.Punter;

/// <summary>Typed days made from small documents, for the punter's models.</summary>
internal static class PunterDays
{
    public static RaceDay Of(JsonObject document) => RaceDay.Of(Furlong.App.Service.JsonNode.Parse(document.ToJsonString()));

    /// <summary>A runner with only the figures the punter's views read; a null figure is left out of the document.</summary>
    public static JsonObject Runner(string name, string? p, string? y, string? v, int nr = 0, int u = -1)
    {
        var runner = new JsonObject { ["name"] = name, ["NR_FLAG"] = nr, ["W"] = 0, ["S"] = 0, ["U"] = u, ["Z"] = "4/1", ["F"] = "7/2" };
        if (p != null) runner["P"] = p;
        if (y != null) runner["Y"] = y;
        if (v != null) runner["V"] = v;
        return runner;
    }
}
