using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

/// <summary>A pointer target found under a screen point: its node, the world point hit and the camera that saw it.</summary>
public readonly record struct UIHit(Node Node, Vector3 Point, UICamera Camera);
