using System.Text.Json.Serialization;

namespace Furlong.App.Util;

/// <summary>The emoji table's JSON, made at build time; an entry without its code or sprite makes the table unreadable.</summary>
[JsonSourceGenerationOptions(RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(EmojiData))]
internal sealed partial class EmojiJson : JsonSerializerContext;
