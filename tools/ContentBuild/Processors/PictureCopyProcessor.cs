/*
 * Compares a picture's first bytes with the signature its extension calls for, so a JPEG renamed
 * to .png is refused.
 */
namespace Corvane.ContentBuild.Processors;

/// <summary>PNG and JPEG pictures, copied once their signature shows they are what their extension says.</summary>
public sealed class PictureCopyProcessor : CopyProcessor
{
    static readonly byte[] s_pngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly byte[] s_jpegSignature = [0xFF, 0xD8, 0xFF];

    public override IReadOnlyCollection<string> Extensions { get; } = ["png", "jpg", "jpeg"];

    protected override SyntaxProblem? Check(ContentFile file, byte[] bytes)
    {
        // Both jpg and jpeg take the second branch. A file shorter than its signature, even an
        // empty one, fails the test.
        var ok =
            file.Extension == "png"
                ? bytes.AsSpan().StartsWith(s_pngSignature)
                : bytes.AsSpan().StartsWith(s_jpegSignature);
        return ok ? null : new SyntaxProblem(0, $"not a {(file.Extension == "png" ? "PNG" : "JPEG")} picture");
    }
}
