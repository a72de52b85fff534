using Corvane.Engine.Rendering;

namespace Corvane.Engine.Platform;

/// <summary>Draws a finished frame's draw list. Headless hosts only keep the list.</summary>
public interface IGraphicsDevice
{
    /// <summary>Size of the drawable area in physical pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>
    /// The part of the screen clear of notches and rounded corners, in physical pixels from the bottom left, where
    /// controls and text belong; a desktop window is clear all over.
    /// </summary>
    RectInt SafeArea => new(0, 0, ScreenWidth, ScreenHeight);

    void Draw(DrawList list);

    /// <summary>Writes the last drawn frame as a PNG file; false when nothing can be captured.</summary>
    bool CaptureScreen(string path);

    /// <summary>Whether a camera can draw into a picture and run full-screen passes over it.</summary>
    bool SupportsImageEffects => true;

    /// <summary>
    /// How many bones a skinned mesh (<see cref="Mesh.Bones"/>) may have for this host to pose its vertices as it
    /// draws; 0 when it cannot, and the engine moves the vertices itself.
    /// </summary>
    int MaxMeshBones => 0;

    /// <summary>
    /// Whether a shader of this name exists and works here; a screen that builds programs builds this one now, so
    /// asking ahead keeps that work out of the frame that first draws with it. A headless screen takes every name.
    /// </summary>
    bool SupportsShader(string shader) => true;
}
