/*
 * Draws one mesh command: DrawMesh picks the program, gets the mesh's GPU copy, sets the blend,
 * depth and culling state, fills the uniforms and draws. The matrices, fog, light and time it
 * sends are fields that belong to the view begun last. Bones are posed by the vertex stage through
 * SetBones, or on the processor by the mesh cache, never both.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Desktop.Graphics;

public sealed partial class RaylibGraphicsDevice
{
    // Three columns of each bone's pose, as the vertex stages read them.
    readonly Vector4[] _bones = new Vector4[3 * Mesh.MaxHostBones];

    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world)
    {
        var program = _shaders.Get(material.Shader, material);
        // A shader of its own vertex stage that poses nothing has the mesh posed here, as it was before the host posed.
        var skinned = mesh.Skinned && mesh.BonePoses.Length <= Mesh.MaxHostBones;
        // Posed on the processor when the bones outnumber the room in _bones or the program has no
        // bone uniform.
        var posedHere = mesh.Skinned && (!skinned || program.Bones < 0);
        var gpu = posedHere ? _meshes.ResolvePosed(mesh, _frame) : _meshes.Resolve(mesh, _frame);
        if (gpu.Count == 0)
        {
            return;
        }
        GpuState.Blend(material.Blend);
        // Transparent surfaces are seen through, so they leave depth to the opaque ones unless they ask for it.
        GpuState.Depth(test: material.DepthTest, write: material.WritesDepth);
        GpuState.CullBackFaces(mirrored: world.GetDeterminant() < 0f);
        program.Use();
        ShaderProgram.SetMatrix(program.Mvp, world * _viewProjection);
        ShaderProgram.SetMatrix(program.WorldView, world * _view);
        // The inverse transpose keeps normals perpendicular under uneven scale: (2, 1, 1) becomes
        // (0.5, 1, 1). A world scaled to 0 has no inverse and gets identity.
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
        SetBones(program, skinned && !posedHere ? mesh.BonePoses : []);
        gpu.Draw();
        _draws++;
    }

    void SetBones(ShaderProgram program, ReadOnlySpan<Matrix4x4> poses)
    {
        // Uniforms stay with the program between draws, so a count left by a skinned mesh must
        // return to 0 before an unskinned one.
        if (program.BoneCount < 0 || (poses.Length == 0 && program.AppliedBoneCount == 0))
        {
            return;
        }
        for (var b = 0; b < poses.Length; b++)
        {
            ref readonly var m = ref poses[b];
            // Each vector is a matrix column, whose dot product with (x, y, z, 1) gives one posed
            // coordinate. Bone 2 fills entries 6 to 8.
            _bones[3 * b] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            _bones[3 * b + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            _bones[3 * b + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
        ShaderProgram.SetVectors(program.Bones, _bones.AsSpan(0, 3 * poses.Length));
        ShaderProgram.SetInt(program.BoneCount, poses.Length);
        program.AppliedBoneCount = poses.Length;
    }
}
