/*
 * Nine anchors run row by row, so MiddleRight (5) is row 5 / 3 = 1, column 5 % 3 = 2.
 */
namespace Vessamo.Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
