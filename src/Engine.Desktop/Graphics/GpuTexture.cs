using Raylib_cs;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>The GPU side of an engine texture: a picture, or a framebuffer with colour and depth.</summary>
sealed class GpuTexture : GpuEntry
{
    public uint Id;
    public RenderTexture2D Target;
    public bool IsTarget;
    public int Version;
    public bool Smooth;

    /// <summary>The texture whose pixels went only here: its copy stays while it lives.</summary>
    public WeakReference<Corvane.Engine.Rendering.Texture>? Only;

    public override bool MayRelease => Only is null || !Only.TryGetTarget(out _);

    public override void Release()
    {
        if (IsTarget)
        {
            Raylib.UnloadRenderTexture(Target);
        }
        else if (Id != 0)
        {
            Rlgl.UnloadTexture(Id);
        }
        Id = 0;
    }
}
