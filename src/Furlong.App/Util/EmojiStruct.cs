namespace Furlong.App.Util;

/// <summary>A code found in a text: where its em quad stands in the displayed text, and the code itself.</summary>
public readonly record struct EmojiStruct(int posIndex, string des);
