/*
 * Answers share requests without sharing anything, and turns the drawn screen into a texture. A
 * capture passes through a temporary PNG, which is decoded and then made opaque; if that fails
 * with a handled error, a texture of the screen's size takes its place.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;

namespace Corvane.Share;

/// <summary>Sharing that the game offers by itself (none); real sharing goes through the platform bridge.</summary>
public static class ShareManager
{
    const int BytesPerPixel = 4;
    const byte OpaqueAlpha = 255;

    public static bool IsSupportShare => false;

    /// <summary>
    /// The callback gets true before Share returns; a null one is skipped.
    /// </summary>
    public static void Share(Action<bool>? done) => done?.Invoke(true);

    /// <summary>The pixels of the screen as last drawn, in a new opaque texture of the screen's size.</summary>
    public static Texture SimpleCaptureScreen()
    {
        var graphics = (World.Current ?? throw new InvalidOperationException("No world is running")).Platform.Graphics;
        var file = Path.Combine(Path.GetTempPath(), "corvane-capture-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            if (graphics.CaptureScreen(file))
            {
                var picture = new TextureLoader().Decode(new ResourceData(file, "png", File.ReadAllBytes(file)));
                return MakeOpaque(picture);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Log.Warning($"[ShareManager] The screen could not be read back: {e.Message}");
        }
        finally
        {
            // Runs on success and failure alike; File.Delete does nothing when the capture never
            // wrote the file.
            File.Delete(file);
        }
        Log.Warning("[ShareManager] This display can't capture the screen: the picture is black");
        var black = new Texture(graphics.ScreenWidth, graphics.ScreenHeight);
        return MakeOpaque(black);
    }

    static Texture MakeOpaque(Texture texture)
    {
        var pixels = texture.Pixels;
        // Alpha is the fourth byte of each pixel, so the loop visits 3, 7, 11 and so on.
        for (var i = BytesPerPixel - 1; i < pixels.Length; i += BytesPerPixel)
        {
            pixels[i] = OpaqueAlpha;
        }
        texture.MarkChanged();
        return texture;
    }
}
