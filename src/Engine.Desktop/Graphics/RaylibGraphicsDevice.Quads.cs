using Corvane.Engine.Rendering;
using Raylib_cs;
using Texture = Corvane.Engine.Rendering.Texture;

namespace Corvane.Engine.Desktop.Graphics;

public sealed partial class RaylibGraphicsDevice
{
    readonly QuadBatches _plan = new();
    int _stretch;
    bool _inStretch;

    /// <summary>Draws in the last frame drawn: meshes, and quads in their planned batches.</summary>
    public int LastFrameDraws { get; private set; }

    /// <summary>Quad draws in the last frame drawn whose picture differs from the quad draw before.</summary>
    public int LastFrameQuadTextureSwitches { get; private set; }

    Texture? _boundQuadTexture;
    bool _quadBound;
    int _draws;
    int _switches;

    void PlanQuads(DrawList list)
    {
        _plan.Plan(list);
        _quads.Upload(_plan.Vertices);
        _stretch = 0;
        _inStretch = false;
        _quadBound = false;
        _draws = 0;
        _switches = 0;
    }

    void EndFrameCounts() => (LastFrameDraws, LastFrameQuadTextureSwitches) = (_draws, _switches);

    /// <summary>The quads are drawn as a stretch ends, in the batches the plan gave it.</summary>
    void AddQuad() => _inStretch = true;

    void FlushQuads()
    {
        if (!_inStretch)
        {
            return;
        }
        _inStretch = false;
        var batches = _plan.Stretch(_stretch++);
        // Tested against the scene's depth, so effects sit behind what is in front of them, but never written.
        GpuState.Depth(test: true, write: false);
        GpuState.NoCulling();
        var program = _shaders.Quad;
        foreach (ref readonly var b in batches)
        {
            // Setting the blending lets the window library unbind the program, so the program comes after it.
            GpuState.Blend(b.Blend);
            program.Use();
            ShaderProgram.SetMatrix(program.Projection, _projection);
            Rlgl.ActiveTextureSlot(0);
            if (!_quadBound || !ReferenceEquals(b.Texture, _boundQuadTexture))
            {
                _switches += _quadBound ? 1 : 0;
                (_boundQuadTexture, _quadBound) = (b.Texture, true);
            }
            Rlgl.EnableTexture(b.Texture is null ? _textures.White : _textures.Resolve(b.Texture, _frame));
            _quads.Draw(b.FirstVertex, b.Quads);
            _draws++;
        }
    }
}
