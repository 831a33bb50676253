using System.Text.Json.Serialization;

namespace Furlong.App.Offline;

/// <summary>The saved cards file's JSON for reading, made at build time rather than by reflection.</summary>
[JsonSerializable(typeof(SavedCards.Stored))]
internal sealed partial class SavedCardsJson : JsonSerializerContext;
