using System.Text;
using System.Text.Json;

namespace Furlong.App.Service;

/// <summary>
/// A read-only view of one value of a parsed service document. A missing key gives an empty node rather than an
/// error, so optional keys read naturally; every other misread throws <see cref="JsonReadException"/> naming the path.
/// </summary>
public sealed class JsonNode
{
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 64 };

    private readonly JsonElement _element;
    private readonly bool _present;
    private readonly JsonNode? _parent;
    private readonly string? _key;
    private readonly int _index;
    private readonly DocumentOwner _owner;

    private JsonNode(DocumentOwner owner, JsonElement element, bool present, JsonNode? parent, string? key, int index)
    {
        _owner = owner;
        _element = element;
        _present = present;
        _parent = parent;
        _key = key;
        _index = index;
    }

    /// <summary>Parses a whole document; anything that is not a single JSON value is a <see cref="JsonReadException"/>.</summary>
    public static JsonNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            var document = JsonDocument.Parse(text, ParseOptions);
            return new JsonNode(new DocumentOwner(document), document.RootElement, true, null, null, -1);
        }
        catch (JsonException e)
        {
            throw new JsonReadException($"not a JSON document: {e.Message}", e);
        }
    }

    public bool IsEmpty => !_present;

    public bool IsObject => Kind == JsonValueKind.Object;

    public bool IsArray => Kind == JsonValueKind.Array;

    /// <summary>Where this node sits in its document, e.g. <c>info[2].T[0].A</c>.</summary>
    public string Path => AppendPath(new StringBuilder()).ToString();

    public JsonNode this[string key]
    {
        get
        {
            if (!IsObject)
            {
                throw Error($"expected an object to read \"{key}\", found {Describe()}");
            }

            var node = _element.TryGetProperty(key, out var child)
                ? new JsonNode(_owner, child, true, this, key, -1)
                : new JsonNode(_owner, default, false, this, key, -1);
            GC.KeepAlive(_owner);
            return node;
        }
    }

    public JsonNode this[int index]
    {
        get
        {
            if (!IsArray)
            {
                throw Error($"expected an array to read [{index}], found {Describe()}");
            }

            var length = _element.GetArrayLength();
            if (index < 0 || index >= length)
            {
                throw Error($"position {index} is outside an array of {length}");
            }

            var node = new JsonNode(_owner, _element[index], true, this, null, index);
            GC.KeepAlive(_owner);
            return node;
        }
    }

    /// <summary>Elements of an array or members of an object; 0 for anything else.</summary>
    public int Count
    {
        get
        {
            var count = Kind switch
            {
                JsonValueKind.Array => _element.GetArrayLength(),
                JsonValueKind.Object => _element.GetPropertyCount(),
                _ => 0,
            };
            GC.KeepAlive(_owner);
            return count;
        }
    }

    /// <summary>The string; null for an empty node. Any other value is an error.</summary>
    public string? AsText
    {
        get
        {
            if (!_present)
            {
                return null;
            }

            if (Kind != JsonValueKind.String)
            {
                throw Error($"expected a string, found {Describe()}");
            }

            var text = _element.GetString();
            GC.KeepAlive(_owner);
            return text;
        }
    }

    /// <summary>A JSON integer that fits 64 bits; anything else, the empty node included, is an error.</summary>
    public long AsLong
    {
        get
        {
            if (Kind == JsonValueKind.Number && _element.TryGetInt64(out var value))
            {
                GC.KeepAlive(_owner);
                return value;
            }

            throw Error($"expected an integer, found {Describe()}");
        }
    }

    public bool AsBool
    {
        get
        {
            switch (Kind)
            {
                case JsonValueKind.True:
                    return true;
                case JsonValueKind.False:
                    return false;
            }

            throw Error($"expected a boolean, found {Describe()}");
        }
    }

    /// <summary>The value's kind; <see cref="JsonValueKind.Undefined"/> for the empty node.</summary>
    private JsonValueKind Kind
    {
        get
        {
            var kind = _present ? _element.ValueKind : JsonValueKind.Undefined;
            GC.KeepAlive(_owner);
            return kind;
        }
    }

    private string Describe()
    {
        if (!_present)
        {
            return "nothing";
        }

        return Kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "a boolean",
            _ => "null",
        };
    }

    private JsonReadException Error(string what) => new($"{Path}: {what}");

    private StringBuilder AppendPath(StringBuilder builder)
    {
        if (_parent is null)
        {
            return builder.Append("(document)");
        }

        if (_parent._parent is not null)
        {
            _parent.AppendPath(builder);
        }

        return _key is not null
            ? builder.Append(builder.Length > 0 ? "." : string.Empty).Append(_key)
            : builder.Append('[').Append(_index).Append(']');
    }

    /// <summary>
    /// Gives the parsed document's pooled buffers back once no node refers to it. Readers never say when they drop a
    /// tree, so disposing is left to the collector; every read ends with <see cref="GC.KeepAlive"/> of the owner so that
    /// the buffers cannot go back to the pool while a read of them is still running.
    /// </summary>
    private sealed class DocumentOwner(JsonDocument document)
    {
        ~DocumentOwner() => document.Dispose();
    }
}
