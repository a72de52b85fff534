using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>Lays the active children out from left to right.</summary>
[TemplateKey("row")]
public sealed class Row : LinearLayout
{
    private protected override bool Vertical => false;
}
