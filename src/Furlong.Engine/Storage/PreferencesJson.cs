using System.Text.Json;
using System.Text.Json.Serialization;

namespace Furlong.Engine.Storage;

/// <summary>The preferences file's JSON, made at build time: read and written at every start, it costs no reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
