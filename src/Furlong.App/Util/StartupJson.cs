using System.Text.Json.Serialization;
using Furlong.App.Bridges;
using Furlong.App.Offline;

namespace Furlong.App.Util;

/// <summary>
/// The JSON the app writes on its way to the first screen, made at build time: reflection over these types would
/// cost the start tens of milliseconds.
/// </summary>
[JsonSerializable(typeof(SavedCards.Stored))]
[JsonSerializable(typeof(ScreenView))]
internal sealed partial class StartupJson : JsonSerializerContext;
