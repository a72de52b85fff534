using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>A run of a panel's widgets that share a picture: one draw call at one render queue.</summary>
sealed class PanelBatch(Panel panel) : IQueuedDraw
{
    public Panel Panel { get; } = panel;

    public Texture? Texture;
    public int Start;
    public int End;

    public int RenderQueue { get; set; }

    public void Draw(Camera camera, DrawList list) => Panel.DrawBatch(this, list);
}
