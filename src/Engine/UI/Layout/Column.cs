using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>Lays the active children out from top to bottom.</summary>
[TemplateKey("column")]
public sealed class Column : LinearLayout
{
    private protected override bool Vertical => true;
}
