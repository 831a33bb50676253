using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Furlong.App.Service;

/// <summary>
/// A read-only view of one value of a parsed service document. A missing key gives an empty node rather than an
/// error, so optional keys read naturally; every other misread throws <see cref="JsonReadException"/> naming the path.
/// </summary>
public sealed class JsonNode
{
    /// <summary>
    /// No depth limit of the reader's own: the app reads a few levels of a document and skips the rest, however deeply
    /// the service nests what it adds. The parser keeps its place without recursion; a deep document's cost grows
    /// faster than its size, which is why a downloaded body is parsed off the frame.
    /// </summary>
    private static readonly JsonReaderOptions ParseOptions = new() { MaxDepth = int.MaxValue };

    /// <summary>The parent of every root, so a node's path ends there.</summary>
    private static readonly object Root = new();

    private const char ByteOrderMark = '\uFEFF';

    /// <summary>The value; the default element (kind Undefined) for the empty node.</summary>
    private readonly JsonElement _element;

    /// <summary>The parent node, or <see cref="Root"/> for the root: the way a failed read names its path.</summary>
    private readonly object _up;

    /// <summary>How the parent reached this node: a key (string) or a position (boxed int); null for the root.</summary>
    private readonly object? _step;

    private JsonNode(JsonElement element, object up, object? step)
    {
        _element = element;
        _up = up;
        _step = step;
    }

    /// <summary>
    /// Parses a whole document; anything that is not a single JSON value is a <see cref="JsonReadException"/>. A byte
    /// order mark in front, as some servers write one before UTF-8 text, is not part of the value.
    /// </summary>
    public static JsonNode Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var start = text.StartsWith(ByteOrderMark) ? 1 : 0;
        return ParseValue(Encoding.UTF8.GetBytes(text, start, text.Length - start));
    }

    /// <summary>
    /// Parses a whole document from the bytes its text was decoded from, as <see cref="Parse(string)"/> parses that
    /// text, without encoding it again; null when they are not UTF-8, whose decoded text (with its replacement
    /// characters) must be parsed instead. Bytes that are not one JSON value are a <see cref="JsonReadException"/>.
    /// </summary>
    public static JsonNode? ParseUtf8(ReadOnlySpan<byte> utf8)
    {
        if (!Utf8.IsValid(utf8)) return null;
        return ParseValue(utf8.StartsWith(Utf8ByteOrderMark) ? utf8[Utf8ByteOrderMark.Length..] : utf8);
    }

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static JsonNode ParseValue(ReadOnlySpan<byte> utf8)
    {
        try
        {
            // Parsed as a value, the tree is in arrays of its own, which the collector takes with it; a parsed document
            // would hold buffers of the shared pool, megabytes for a race day, until its finalizer gave them back on
            // another thread, where the pool keeps them.
            var reader = new Utf8JsonReader(utf8, ParseOptions);
            var root = JsonElement.ParseValue(ref reader);
            // The reader throws at anything but white space after the one value.
            _ = reader.Read();
            return new JsonNode(root, Root, null);
        }
        catch (JsonException e)
        {
            throw new JsonReadException($"not a JSON document: {e.Message}", e);
        }
    }

    public bool IsEmpty => Kind == JsonValueKind.Undefined;

    /// <summary>
    /// Runs a read over the underlying element, for the walks (the document check, the typed race day) that cover a
    /// whole tree and would pay for a node per step.
    /// </summary>
    internal T Read<T>(Func<JsonElement, T> read) => read(_element);

    public bool IsObject => Kind == JsonValueKind.Object;

    public bool IsArray => Kind == JsonValueKind.Array;

    /// <summary>Where this node sits in its document, e.g. <c>info[2].T[0].A</c>.</summary>
    public string Path => AppendPath(new StringBuilder()).ToString();

    public JsonNode this[string key]
    {
        get
        {
            if (Kind != JsonValueKind.Object)
            {
                throw Error($"expected an object to read \"{key}\", found {Describe()}");
            }

            _element.TryGetProperty(key, out var child);
            return new JsonNode(child, this, key);
        }
    }

    public JsonNode this[int index]
    {
        get
        {
            if (Kind != JsonValueKind.Array)
            {
                throw Error($"expected an array to read [{index}], found {Describe()}");
            }

            var length = _element.GetArrayLength();
            if (index < 0 || index >= length)
            {
                throw Error($"position {index} is outside an array of {length}");
            }

            return new JsonNode(_element[index], this, index);
        }
    }

    /// <summary>Elements of an array or members of an object; 0 for anything else.</summary>
    public int Count => Kind switch
    {
        JsonValueKind.Array => _element.GetArrayLength(),
        JsonValueKind.Object => _element.GetPropertyCount(),
        _ => 0,
    };

    /// <summary>The string; null for an empty node and for a JSON null, which says as plainly that there is none. Any other value is an error.</summary>
    public string? AsText
    {
        get
        {
            switch (Kind)
            {
                case JsonValueKind.Undefined or JsonValueKind.Null:
                    return null;
                case JsonValueKind.String:
                    return _element.GetString();
                default:
                    throw Error($"expected a string, found {Describe()}");
            }
        }
    }

    /// <summary>A JSON integer that fits 64 bits; anything else, the empty node included, is an error.</summary>
    public long AsLong
    {
        get
        {
            if (Kind == JsonValueKind.Number && _element.TryGetInt64(out var value))
            {
                return value;
            }

            throw Error($"expected an integer, found {Describe()}");
        }
    }

    public bool AsBool => Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error($"expected a boolean, found {Describe()}"),
    };

    private JsonValueKind Kind => _element.ValueKind;

    private string Describe() => Describe(Kind);

    /// <summary>How an error names a value of <paramref name="kind"/>; Undefined is a key the object lacks.</summary>
    internal static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Undefined => "nothing",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private JsonReadException Error(string what) => new($"{Path}: {what}");

    private StringBuilder AppendPath(StringBuilder builder)
    {
        if (_up is not JsonNode parent)
        {
            return builder.Append("(document)");
        }

        if (parent._up is JsonNode)
        {
            parent.AppendPath(builder);
        }

        return _step is string key
            ? builder.Append(builder.Length > 0 ? "." : string.Empty).Append(key)
            : builder.Append('[').Append(_step).Append(']');
    }
}
