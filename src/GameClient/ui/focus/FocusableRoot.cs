using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// Marks the root of a focus container (a layer root or a screen): every focusable element belongs to the nearest
/// one among itself and its ancestors.
/// </summary>
public sealed class FocusableRoot : Component { }
