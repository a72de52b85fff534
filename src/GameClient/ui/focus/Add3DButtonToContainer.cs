using Corvane.Engine.Core;

namespace UI;

/// <summary>A marker that screens may carry; nothing reads it.</summary>
public sealed class Add3DButtonToContainer : Component { }
