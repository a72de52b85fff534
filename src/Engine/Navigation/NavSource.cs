using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>One authored polygon to build, with the pose of its ground and a name for error lines.</summary>
readonly record struct NavSource(NavPolygon Polygon, Matrix4x4 ToWorld, string Owner, int Index);
