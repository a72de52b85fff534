using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace UI;

/// <summary>A 3D effect placed on a button: its materials draw at a render queue set for the button's panel.</summary>
public sealed class UIEffect_Button_New : Component
{
    public int renderQueue;

    protected override void OnCreated()
    {
        if (NodeOrNull?.GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }
        foreach (var material in renderer.Materials)
        {
            material.RenderQueue = renderQueue;
        }
    }
}
