namespace Corvane.Engine.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the viewport with the background colour and clears depth.</summary>
    ColorAndDepth,

    /// <summary>Keeps what earlier cameras drew and clears depth, so that this camera draws on top.</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}
