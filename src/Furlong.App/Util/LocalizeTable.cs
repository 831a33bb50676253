using Furlong.Engine.Platform;

namespace Furlong.App.Util;

/// <summary>A text's entries by language.</summary>
public sealed class LocalizeTable : TableBase<SystemLanguage, string, LocalizePair>;
