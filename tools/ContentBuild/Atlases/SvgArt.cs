using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Corvane.ContentBuild.Atlases;

/// <summary>
/// One sprite's SVG: its size in interface units (the root's <c>width</c> and <c>height</c>, or its
/// <c>viewBox</c>), its nine-slice border (<c>data-border</c> on the root, in units, written like a CSS margin:
/// one value for every edge; two for top and bottom, then left and right; four for top, right, bottom, left),
/// the pixels a unit it is drawn at when not the atlases' usual (<c>data-scale</c> on the root) and the drawing. The art must be whole in itself: it may not load pictures or other files, nor carry text,
/// which belongs in labels where it can be translated.
/// </summary>
public sealed class SvgArt
{
    public const string BorderAttribute = "data-border";
    public const string ScaleAttribute = "data-scale";

    /// <summary>The most pixels a unit that art may ask for.</summary>
    public const int MaxScale = 4;

    /// <summary>More would not fit the largest picture anyway.</summary>
    const int MaxUnits = 4096;

    static readonly string[] s_refused = ["image", "text", "script", "foreignObject"];

    string _text = "";

    SvgArt() { }

    public SyntaxProblem? Problem { get; private init; }

    /// <summary>Size in units.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Nine-slice border in units; all zero for a plain sprite.</summary>
    public Edges Border { get; private set; }

    /// <summary>The pixels a unit the art asks to be drawn at; null for the atlases' usual.</summary>
    public int? Scale { get; private set; }

    public static SvgArt Read(byte[] bytes)
    {
        var art = new SvgArt { _text = Syntax.Text(bytes) };
        return art.Check() is { } problem ? new SvgArt { Problem = problem } : art;
    }

    /// <summary>Draws the art at <paramref name="scale"/> pixels a unit, trimmed of the clear pixels around it.</summary>
    public SpriteImage Render(string name, int scale)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(_text) ?? throw new InvalidDataException("the drawing could not be read");
        int w = Width * scale,
            h = Height * scale;
        using var drawn = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(drawn))
        {
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            canvas.Scale(cull.Width > 0 ? w / cull.Width : scale, cull.Height > 0 ? h / cull.Height : scale);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        using var straight = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        drawn.PeekPixels().ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
        var pixels = straight.GetPixelSpan().ToArray();
        return SpriteImage.Of(name, w, h, pixels, Border.Times(scale));
    }

    SyntaxProblem? Check()
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(_text), settings);
            var info = (IXmlLineInfo)reader;
            var root = true;
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element)
                {
                    continue;
                }
                var line = info.LineNumber;
                if (root)
                {
                    root = false;
                    if (reader.LocalName != "svg")
                    {
                        return new SyntaxProblem(line, $"the root element is <{reader.LocalName}>, not <svg>");
                    }
                    if (ReadRoot(reader) is { } message)
                    {
                        return new SyntaxProblem(line, message);
                    }
                }
                if (s_refused.Contains(reader.LocalName))
                {
                    return new SyntaxProblem(line, $"<{reader.LocalName}> is not allowed in atlas art");
                }
                if (OutsideReference(reader) is { } href)
                {
                    return new SyntaxProblem(line, $"'{href}' refers outside the file: art must be whole in itself");
                }
            }
            if (root)
            {
                return new SyntaxProblem(1, "no <svg> element");
            }
        }
        catch (XmlException e)
        {
            return new SyntaxProblem(e.LineNumber, e.Message);
        }
        return null;
    }

    string? ReadRoot(XmlReader reader)
    {
        var viewBox = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (Units(reader.GetAttribute("width"), viewBox, 2, "width", out var width) is { } wrongWidth)
        {
            return wrongWidth;
        }
        if (Units(reader.GetAttribute("height"), viewBox, 3, "height", out var height) is { } wrongHeight)
        {
            return wrongHeight;
        }
        (Width, Height) = (width, height);
        if (reader.GetAttribute(ScaleAttribute) is { } scale)
        {
            if (
                !int.TryParse(scale, NumberStyles.None, CultureInfo.InvariantCulture, out var pixels)
                || pixels < 1
                || pixels > MaxScale
            )
            {
                return $"{ScaleAttribute} '{scale}': a whole number of pixels a unit, from 1 to {MaxScale}";
            }
            Scale = pixels;
        }
        if (reader.GetAttribute(BorderAttribute) is not { } border)
        {
            return null;
        }
        var values = new List<int>();
        foreach (var part in border.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
            {
                return $"{BorderAttribute} '{border}': borders are whole units";
            }
            values.Add(v);
        }
        // CSS margin order: top, right, bottom, left, the missing ones mirrored.
        (int top, int right, int bottom, int left) = values switch
        {
            [var a] => (a, a, a, a),
            [var v, var h] => (v, h, v, h),
            [var t, var h, var b] => (t, h, b, h),
            [var t, var r, var b, var l] => (t, r, b, l),
            _ => (-1, -1, -1, -1),
        };
        if (top < 0)
        {
            return $"{BorderAttribute} '{border}': give one to four widths, as for a CSS margin";
        }
        if (left + right > Width || top + bottom > Height)
        {
            return $"{BorderAttribute} '{border}' is wider than the {Width} x {Height} art";
        }
        Border = new Edges(left, bottom, right, top);
        return null;
    }

    /// <summary>Reads a whole number of units; gives the reason when it is not one.</summary>
    static string? Units(string? value, string[]? viewBox, int index, string what, out int units)
    {
        units = 0;
        var text = value ?? (viewBox is { Length: 4 } ? viewBox[index] : null);
        if (text is null)
        {
            return $"the <svg> root needs a {what} (or a viewBox), in units";
        }
        var number = text.EndsWith("px", StringComparison.Ordinal) ? text[..^2] : text;
        if (
            !double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var read)
            || read != Math.Floor(read)
            || read < 1
            || read > MaxUnits
        )
        {
            return $"{what} '{text}': sprites are a whole number of units, from 1 to {MaxUnits}";
        }
        units = (int)read;
        return null;
    }

    static string? OutsideReference(XmlReader reader)
    {
        for (var i = 0; i < reader.AttributeCount; i++)
        {
            reader.MoveToAttribute(i);
            if (reader.LocalName == "href" && !reader.Value.StartsWith('#'))
            {
                var value = reader.Value;
                reader.MoveToElement();
                return value;
            }
        }
        reader.MoveToElement();
        return null;
    }
}
