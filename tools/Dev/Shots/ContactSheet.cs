/*
 * Splits the shots into pages of nine, in the order given, and writes each page as a PNG. Write
 * cuts the list and names the files; WriteSheet draws one page cell by cell, scaling each picture
 * with Fit and setting its file name underneath with DrawCaption. The folder must already exist,
 * and a sheet of the same name is overwritten.
 */
using SkiaSharp;

namespace Corvane.Dev.Shots;

/// <summary>Lays screenshots out as thumbnails with their names, a few sheets for a whole run.</summary>
public static class ContactSheet
{
    /// <summary>The sheets' names start so; no screen's does.</summary>
    public const string Prefix = "contact-";

    const int Columns = 3;
    const int Rows = 3;
    const int ThumbWidth = 640;
    const int ThumbHeight = 360;
    const int Caption = 40;
    const int Gap = 16;

    /// <summary>Writes <c>contact-N.png</c> sheets into the folder; returns their paths.</summary>
    public static IReadOnlyList<string> Write(IReadOnlyList<string> shots, string folder)
    {
        var sheets = new List<string>();
        var perSheet = Columns * Rows;
        for (var start = 0; start < shots.Count; start += perSheet)
        {
            var page = shots.Skip(start).Take(perSheet).ToList();
            // Sheets count from 1: with ten shots, start is 0 and then 9, giving sheets 1 and 2.
            var path = Path.Combine(folder, $"{Prefix}{start / perSheet + 1}.png");
            WriteSheet(page, path);
            sheets.Add(path);
        }
        return sheets;
    }

    static void WriteSheet(IReadOnlyList<string> shots, string path)
    {
        // Rounds up, so a short last page is only as tall as it needs: 4 shots give (4 + 2) / 3 =
        // 2 rows.
        var rows = (shots.Count + Columns - 1) / Columns;
        var width = Columns * ThumbWidth + (Columns + 1) * Gap;
        var height = rows * (ThumbHeight + Caption) + (rows + 1) * Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x1A, 0x1F, 0x44));
        using var font = new SKFont(SKTypeface.Default, 24);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (var i = 0; i < shots.Count; i++)
        {
            var x = Gap + i % Columns * (ThumbWidth + Gap);
            var y = Gap + i / Columns * (ThumbHeight + Caption + Gap);
            using var image = SKImage.FromEncodedData(shots[i]);
            // A file that cannot be decoded leaves its cell empty, but the caption still names it.
            if (image is not null)
            {
                var fit = Fit(image.Width, image.Height);
                var dest = SKRect.Create(
                    x + (ThumbWidth - fit.Width) / 2f,
                    y + (ThumbHeight - fit.Height) / 2f,
                    fit.Width,
                    fit.Height
                );
                canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
            DrawCaption(canvas, Path.GetFileNameWithoutExtension(shots[i]), x, y + ThumbHeight + 30, font, ink);
        }
        using var data = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    // A long name is set smaller to stay under its own picture, and cut at its edge, never running into the next.
    static void DrawCaption(SKCanvas canvas, string name, float x, float baseline, SKFont font, SKPaint ink)
    {
        const float SmallestSize = 14f;
        var size = font.Size;
        var width = font.MeasureText(name);
        // A name 800 wide at size 24 is set at 19.2; one 1200 wide would need 12.8, so it stays at
        // 14 and the clip cuts it.
        using var fitted = new SKFont(
            font.Typeface,
            width > ThumbWidth ? MathF.Max(SmallestSize, size * ThumbWidth / width) : size
        );
        canvas.Save();
        canvas.ClipRect(SKRect.Create(x, baseline - Caption, ThumbWidth, Caption + Gap));
        canvas.DrawText(name, x, baseline, SKTextAlign.Left, fitted, ink);
        canvas.Restore();
    }

    static SKSize Fit(int width, int height)
    {
        // The smaller ratio keeps the whole picture inside the cell with its proportions:
        // 1080x1920 scales by 0.1875 to 202.5x360. Small pictures are enlarged.
        var scale = Math.Min(ThumbWidth / (float)width, ThumbHeight / (float)height);
        return new SKSize(width * scale, height * scale);
    }
}
