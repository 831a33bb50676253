namespace Furlong.App.Service;

/// <summary>Reading a downloaded body before it is accepted as a document.</summary>
public static class RaceDocument
{
    /// <summary>The parsed body when it is a JSON object, otherwise null (not JSON, or JSON of another kind).</summary>
    public static JsonNode? TryParse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            var node = ParsedDocuments.Of(text);
            return node.IsObject ? node : null;
        }
        catch (JsonReadException)
        {
            return null;
        }
    }

    /// <summary>A boolean at a key, or null when it is missing or of another type.</summary>
    public static bool? TryReadBool(JsonNode document, string key)
    {
        try
        {
            return document[key].AsBool;
        }
        catch (JsonReadException)
        {
            return null;
        }
    }

    /// <summary>The user message rule: "new_user_message" as is, else "message" with "&lt;br&gt;" as line feeds, else null.</summary>
    public static string? UserMessage(JsonNode document)
    {
        try
        {
            var fresh = document["new_user_message"];
            if (TryText(fresh) is { } text) return text;
            return TryText(document["message"])?.Replace("<br>", "\n");
        }
        catch (JsonReadException)
        {
            return null;
        }
    }

    private static string? TryText(JsonNode node)
    {
        try
        {
            return node.AsText;
        }
        catch (JsonReadException)
        {
            return null;
        }
    }
}
