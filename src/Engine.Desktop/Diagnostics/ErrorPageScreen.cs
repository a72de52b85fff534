using System.Numerics;
using Corvane.Engine.Desktop.Input;
using Corvane.Engine.Input;
using Corvane.Engine.Platform;
using Raylib_cs;
using GamepadButton = Corvane.Engine.Input.GamepadButton;

namespace Corvane.Engine.Desktop.Diagnostics;

/// <summary>
/// Draws an <see cref="ErrorPage"/> with the window library alone and waits for a choice. Nothing of the game's
/// drawing or content is trusted here, since either may be why the page shows: the typeface is read when it opens
/// and the library's own stands in for it.
/// </summary>
sealed class ErrorPageScreen(RaylibInput input, IDeviceServices device)
{
    // The look's night-blue frame, parchment card and its text, gold main button and blue others.
    static readonly Color s_backdrop = new(26, 31, 68, 255);
    static readonly Color s_ink = new(27, 20, 48, 255);
    static readonly Color s_parchment = new(251, 240, 217, 255);
    static readonly Color s_edge = new(210, 184, 135, 255);
    static readonly Color s_text = new(77, 51, 37, 255);
    static readonly Color s_quiet = new(138, 111, 82, 255);
    static readonly Color s_focus = new(224, 168, 60, 255);
    static readonly (Color Top, Color Bottom) s_gold = (new(255, 224, 122, 255), new(240, 154, 30, 255));
    static readonly (Color Top, Color Bottom) s_blue = (new(108, 196, 255, 255), new(38, 112, 216, 255));

    // Latin letters and the punctuation that texts and paths use.
    static readonly int[] s_codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        0x2013,
        0x2014,
        0x2018,
        0x2019,
        0x201C,
        0x201D,
        0x2026,
    ];

    const int FontPixels = 64;
    const double StillRedrawSeconds = 1.0;
    const int StillFramesPerSecond = 30;

    static readonly (int, int)[] s_around = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    /// <summary>The index of the button chosen; null when the page was closed without one.</summary>
    public int? Show(ErrorPage page, string? fontFile)
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var font = LoadFont(fontFile);
        var state = new InputState();
        var focused = 0;
        int? armed = null;
        try
        {
            var drawn = (Width: 0, Height: 0, Focused: -1);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var drawnAt = double.NegativeInfinity;
            while (!Raylib.WindowShouldClose() && !device.QuitRequested)
            {
                var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                // A still page is drawn again only when it changes, and once a second for a window uncovered
                // meanwhile; between, the loop waits as a frame would, so that it holds no processor.
                if (drawn != (width, height, focused) || clock.Elapsed.TotalSeconds - drawnAt >= StillRedrawSeconds)
                {
                    Draw(page, font.Font, width, height, focused);
                    drawn = (width, height, focused);
                    drawnAt = clock.Elapsed.TotalSeconds;
                }
                else
                {
                    Raylib.WaitTime(1.0 / StillFramesPerSecond);
                    Raylib.PollInputEvents();
                }
                state.BeginFrame();
                input.Poll(state);
                foreach (var e in state.Events)
                {
                    // Pointer places come from the bottom left; the page is laid out from the top left.
                    var (x, y) = (e.Position.X, height - e.Position.Y);
                    switch (e.Kind)
                    {
                        case InputEventKind.PointerMove when At(page, x, y, width, height) is { } over:
                            focused = over;
                            break;
                        case InputEventKind.PointerDown:
                            armed = At(page, x, y, width, height);
                            focused = armed ?? focused;
                            break;
                        case InputEventKind.PointerUp:
                            if (armed is { } pressed && At(page, x, y, width, height) == pressed)
                            {
                                return pressed;
                            }
                            armed = null;
                            break;
                        case InputEventKind.KeyDown when e.Key is Key.Enter or Key.Space && page.Buttons.Count > 0:
                            return focused;
                        case InputEventKind.KeyDown when e.Key is Key.Escape:
                            return null;
                        case InputEventKind.KeyDown when e.Key is Key.Right or Key.Down or Key.Tab:
                            focused = Step(focused, +1, page.Buttons.Count);
                            break;
                        case InputEventKind.KeyDown when e.Key is Key.Left or Key.Up:
                            focused = Step(focused, -1, page.Buttons.Count);
                            break;
                    }
                }
                // The remote and the gamepad: South presses, East goes back, the pad moves between buttons.
                if (state.GetButtonDown(GamepadButton.South) && page.Buttons.Count > 0)
                {
                    return focused;
                }
                if (state.GetButtonDown(GamepadButton.East))
                {
                    return null;
                }
                if (state.GetButtonDown(GamepadButton.DpadRight) || state.GetButtonDown(GamepadButton.DpadDown))
                {
                    focused = Step(focused, +1, page.Buttons.Count);
                }
                if (state.GetButtonDown(GamepadButton.DpadLeft) || state.GetButtonDown(GamepadButton.DpadUp))
                {
                    focused = Step(focused, -1, page.Buttons.Count);
                }
            }
            return null;
        }
        finally
        {
            if (font.Owned)
            {
                Raylib.UnloadFont(font.Font);
            }
        }
    }

    static int Step(int focused, int by, int count) => count == 0 ? 0 : (focused + by + count) % count;

    static int? At(ErrorPage page, float x, float y, int width, int height)
    {
        for (var i = 0; i < page.Buttons.Count; i++)
        {
            if (ErrorPageLayout.Button(i, page.Buttons.Count, width, height).Contains(x, y))
            {
                return i;
            }
        }
        return null;
    }

    static (Font Font, bool Owned) LoadFont(string? file)
    {
        if (file is null || !File.Exists(file))
        {
            return (Raylib.GetFontDefault(), false);
        }
        var font = Raylib.LoadFontEx(file, FontPixels, s_codepoints, s_codepoints.Length);
        // A file the library could not read leaves its own font, which is not ours to unload.
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            return (Raylib.GetFontDefault(), false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }

    // The library's own letters are a small bitmap that needs room between them when drawn large, as its own text
    // drawing gives it; the game's typeface spaces itself.
    static float Spacing(Font font, float size) =>
        font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / font.BaseSize : 0;

    static Vector2 Measure(Font font, string text, float size) =>
        Raylib.MeasureTextEx(font, text, size, Spacing(font, size));

    static void Text(Font font, string text, Vector2 at, float size, Color colour) =>
        Raylib.DrawTextEx(font, text, at, size, Spacing(font, size), colour);

    static void Draw(ErrorPage page, Font font, int width, int height, int focused)
    {
        var s = ErrorPageLayout.Scale(width, height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(s_backdrop);
        var card = ErrorPageLayout.Card(width, height);
        var shadow = 10 * s;
        Rounded(card, shadow, 0, s_ink, 0.04f);
        Rounded(card, 0, 0, s_parchment, 0.04f);
        Raylib.DrawRectangleRoundedLinesEx(Rect(card), 0.04f, 8, 3 * s, s_edge);

        var inside = ErrorPageLayout.Inside(width, height);
        var textBottom =
            page.Buttons.Count > 0
                ? ErrorPageLayout.Button(0, page.Buttons.Count, width, height).Y - 16 * s
                : inside.Y + inside.Height;
        // Text that would run under the buttons is written smaller, as a long button label is; past the smallest
        // size it stops above them, and the report holds it whole.
        var fit = 1f;
        while (fit > 0.6f && Bottom(page, font, inside, s * fit, draw: false) > textBottom)
        {
            fit -= 0.05f;
        }
        Bottom(page, font, inside with { Height = (int)(textBottom - inside.Y) }, s * fit, draw: true);

        for (var i = 0; i < page.Buttons.Count; i++)
        {
            var button = ErrorPageLayout.Button(i, page.Buttons.Count, width, height);
            var (top, bottom) = i == 0 ? s_gold : s_blue;
            // A lip below, the body, a gloss on its upper half.
            Rounded(button, 6 * s, 0, s_ink, 0.35f);
            Rounded(button, 0, 0, bottom, 0.35f);
            var gloss = button with { Height = button.Height / 2 };
            Rounded(gloss, 0, 0, top, 0.6f);
            if (i == focused)
            {
                // The focused button stands out by a gold ring outside its ink edge, for the keys and the remote.
                Raylib.DrawRectangleRoundedLinesEx(Rect(button), 0.35f, 8, 5 * s, s_ink);
                var ring = 8 * s;
                Raylib.DrawRectangleRoundedLinesEx(
                    new Rectangle(
                        button.X - ring,
                        button.Y - ring,
                        button.Width + 2 * ring,
                        button.Height + 2 * ring + 6 * s
                    ),
                    0.4f,
                    8,
                    4 * s,
                    s_focus
                );
            }
            var size = ErrorPageLayout.ButtonTextSize * s;
            var label = page.Buttons[i];
            // A label too long for its button is written smaller, never cut.
            var room = button.Width - 24 * s;
            while (size > 8 && Measure(font, label, size).X > room)
            {
                size -= 1;
            }
            var measured = Measure(font, label, size);
            var at = new Vector2(
                button.X + (button.Width - measured.X) / 2,
                button.Y + (button.Height - measured.Y) / 2
            );
            // Light text on a button is outlined in ink, as the game's own buttons are.
            var outline = Math.Max(1, 2 * s);
            foreach (var (dx, dy) in s_around)
            {
                Text(font, label, at + new Vector2(dx, dy) * outline, size, s_ink);
            }
            Text(font, label, at, size, Color.White);
        }
        Raylib.EndDrawing();
    }

    // A line that is a path (or names a file's place, ending in a colon) is quiet text, so that the words around it
    // read first; a message that starts with a path and goes on in words is not.
    static bool IsPath(string line) =>
        (line.StartsWith('/') || (line.Length > 2 && line[1] == ':' && line[2] == '\\'))
        && (line.EndsWith(':') || !line.Contains(": ", StringComparison.Ordinal));

    /// <summary>Where the title and the lines end at a scale; written only when <paramref name="draw"/> says so, and
    /// then no lower than <paramref name="inside"/>'s foot.</summary>
    static float Bottom(ErrorPage page, Font font, PageRect inside, float s, bool draw)
    {
        var bottom = inside.Y + inside.Height;
        var y = Write(font, page.Title, ErrorPageLayout.TitleSize * s, inside, inside.Y, bottom, s_text, draw) + 24 * s;
        foreach (var line in page.Lines)
        {
            var colour = line.Length > 0 && IsPath(line) ? s_quiet : s_text;
            y = Write(font, line, ErrorPageLayout.BodySize * s, inside, y, bottom, colour, draw) + 14 * s;
        }
        return y;
    }

    static float Write(
        Font font,
        string text,
        float size,
        PageRect inside,
        float y,
        float bottom,
        Color colour,
        bool draw
    )
    {
        foreach (var line in ErrorPageLayout.Wrap(text, inside.Width, t => Measure(font, t, size).X))
        {
            if (draw && y + size > bottom)
            {
                break;
            }
            if (draw)
            {
                Text(font, line, new Vector2(inside.X, y), size, colour);
            }
            y += size * 1.25f;
        }
        return y;
    }

    static void Rounded(PageRect rect, float down, float grow, Color colour, float roundness) =>
        Raylib.DrawRectangleRounded(
            new Rectangle(rect.X - grow, rect.Y + down - grow, rect.Width + 2 * grow, rect.Height + 2 * grow),
            roundness,
            8,
            colour
        );

    static Rectangle Rect(PageRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
