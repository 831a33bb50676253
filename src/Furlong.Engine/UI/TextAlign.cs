/*
 * Encodes text placement row by row; TextLayout.Build decodes it arithmetically, so order matters.
 */
namespace Furlong.Engine.UI;

public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    /// <summary>
    /// Value 5: row 5 / 3 = 1, column 5 % 3 = 2.
    /// </summary>
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
