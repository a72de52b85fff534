using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Battle;

/// <summary>A door drawn as a coloured field: it darkens as it opens and takes its own colour back as it shuts.</summary>
public sealed class Door_Air : Door
{
    /// <summary>A tenth of the way each frame: a per-frame easing, as the field has always faded.</summary>
    const float Ease = 0.1f;

    const string ColorProperty = "_Color";

    public Renderer? doorMaterial;

    public Color originColor;
    public Color targetColor;

    Material? _material;

    protected override void OnStarted()
    {
        _material = (doorMaterial ?? Node.GetComponent<Renderer>())?.Material;
        originColor = _material?.GetColor(ColorProperty) ?? Color.White;
        targetColor = originColor;
    }

    protected override void OnFrame()
    {
        if (_material is null)
        {
            return;
        }
        _material.SetColor(ColorProperty, Color.Lerp(_material.GetColor(ColorProperty), targetColor, Ease));
    }

    public override void Open() => targetColor = new Color(0f, 0f, 0f, 1f);

    public override void Close() => targetColor = originColor;
}
