using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Desktop.Graphics;

public sealed partial class RaylibGraphicsDevice
{
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world)
    {
        var gpu = _meshes.Resolve(mesh, _frame);
        if (gpu.Count == 0)
        {
            return;
        }
        var program = _shaders.Get(material.Shader, material);
        GpuState.Blend(material.Blend);
        // Transparent surfaces are seen through, so they leave depth to the opaque ones unless they ask for it.
        GpuState.Depth(test: material.DepthTest, write: material.WritesDepth);
        GpuState.CullBackFaces(mirrored: world.GetDeterminant() < 0f);
        program.Use();
        ShaderProgram.SetMatrix(program.Mvp, world * _viewProjection);
        ShaderProgram.SetMatrix(program.WorldView, world * _view);
        ShaderProgram.SetMatrix(
            program.NormalMatrix,
            Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity
        );
        ShaderProgram.SetMatrix(program.Projection, _projection);
        ShaderProgram.SetVector(program.FogRange, _fogRange);
        ShaderProgram.SetVector(program.FogColor, _fogColor);
        ShaderProgram.SetVector(program.LightTravel, _lightTravel);
        ShaderProgram.SetVector(program.LightColor, _lightColor);
        ShaderProgram.SetVector(program.Ambient, _ambient);
        ShaderProgram.SetVector(program.Time, _time);
        ShaderProgram.SetVector(program.Viewport, _viewport);
        ShaderProgram.SetVector(program.Ink, _ink);
        MaterialUniforms.Apply(program, material, _textures, _frame);
        gpu.Draw();
    }
}
