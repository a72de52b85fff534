using Corvane.Engine.Core;

namespace Corvane.Localization;

/// <summary>Marks a label whose font no localising component may change.</summary>
public sealed class UnlessFont : Component;

/// <summary>Marks the object that holds the main font's atlas.</summary>
public sealed class MainFontAtlas : Component;
