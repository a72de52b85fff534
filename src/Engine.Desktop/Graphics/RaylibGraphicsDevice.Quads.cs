using Corvane.Engine.Rendering;
using Raylib_cs;
using BlendMode = Corvane.Engine.Rendering.BlendMode;
using Texture = Corvane.Engine.Rendering.Texture;

namespace Corvane.Engine.Desktop.Graphics;

public sealed partial class RaylibGraphicsDevice
{
    Texture? _runTexture;
    BlendMode _runBlend;
    int _runFirstVertex;
    int _runQuads;

    /// <summary>Adjacent quads with the same picture and blending are drawn in one call.</summary>
    void AddQuad(Texture? texture, BlendMode blend, int firstVertex)
    {
        if (
            _runQuads > 0
            && ReferenceEquals(texture, _runTexture)
            && blend == _runBlend
            && firstVertex == _runFirstVertex + _runQuads * 4
        )
        {
            _runQuads++;
            return;
        }
        FlushQuads();
        _runTexture = texture;
        _runBlend = blend;
        _runFirstVertex = firstVertex;
        _runQuads = 1;
    }

    void FlushQuads()
    {
        if (_runQuads == 0)
        {
            return;
        }
        GpuState.Blend(_runBlend);
        // Tested against the scene's depth, so effects sit behind what is in front of them, but never written.
        GpuState.Depth(test: true, write: false);
        GpuState.NoCulling();
        var program = _shaders.Quad;
        program.Use();
        ShaderProgram.SetMatrix(program.Projection, _projection);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_runTexture is null ? _textures.White : _textures.Resolve(_runTexture, _frame));
        _quads.Draw(_runFirstVertex, _runQuads);
        _runQuads = 0;
        _runTexture = null;
    }
}
