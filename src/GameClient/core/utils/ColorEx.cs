/*
 * Maps a ColorEnum value to an engine colour through one switch, holding no state. Gray and Grey
 * give the same colour, so the mapping can't be reversed. An undefined number, such as 10, takes
 * the last arm instead of throwing.
 */
using Corvane.Engine.Maths;

namespace GameClient;

public static class ColorEx
{
    /// <summary>The plain colour a value names; any other value is fully transparent black.</summary>
    public static Color GetColorByEnum(ColorEnum color) =>
        color switch
        {
            ColorEnum.Black => Color.Black,
            ColorEnum.Blue => new Color(0f, 0f, 1f),
            ColorEnum.Cyan => new Color(0f, 1f, 1f),
            ColorEnum.Gray or ColorEnum.Grey => new Color(0.5f, 0.5f, 0.5f),
            ColorEnum.Green => new Color(0f, 1f, 0f),
            ColorEnum.Magenta => new Color(1f, 0f, 1f),
            ColorEnum.Red => new Color(1f, 0f, 0f),
            ColorEnum.White => Color.White,
            ColorEnum.Yellow => new Color(1f, 1f, 0f),
            _ => Color.Clear,
        };
}
