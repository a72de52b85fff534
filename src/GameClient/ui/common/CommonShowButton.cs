using Corvane.Engine.Core;

namespace UI;

/// <summary>Marks a template's button that is shown as it stands; it does nothing itself.</summary>
public sealed class CommonShowButton : Component;
