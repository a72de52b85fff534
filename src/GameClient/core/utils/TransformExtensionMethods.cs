using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace GameClient;

/// <summary>Changes of one part of a node's pose, and where a node stands on the screen.</summary>
public static class TransformExtensionMethods
{
    public static void SetPositionX(this Node node, float x) => node.Position = node.Position with { X = x };

    public static void SetPositionY(this Node node, float y) => node.Position = node.Position with { Y = y };

    public static void SetPositionZ(this Node node, float z) => node.Position = node.Position with { Z = z };

    public static void SetLocalPositionX(this Node node, float x) =>
        node.LocalPosition = node.LocalPosition with { X = x };

    public static void SetLocalPositionY(this Node node, float y) =>
        node.LocalPosition = node.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(this Node node, float z) =>
        node.LocalPosition = node.LocalPosition with { Z = z };

    public static void SetEulerAngleX(this Node node, float x) =>
        node.Rotation = Rotations.Euler(Rotations.ToEuler(node.Rotation) with { X = x });

    public static void SetEulerAngleY(this Node node, float y) =>
        node.Rotation = Rotations.Euler(Rotations.ToEuler(node.Rotation) with { Y = y });

    public static void SetEulerAngleZ(this Node node, float z) =>
        node.Rotation = Rotations.Euler(Rotations.ToEuler(node.Rotation) with { Z = z });

    public static void SetLocalEulerAngleX(this Node node, float x) =>
        node.LocalRotation = Rotations.Euler(Rotations.ToEuler(node.LocalRotation) with { X = x });

    public static void SetLocalEulerAngleY(this Node node, float y) =>
        node.LocalRotation = Rotations.Euler(Rotations.ToEuler(node.LocalRotation) with { Y = y });

    public static void SetLocalEulerAngleZ(this Node node, float z) =>
        node.LocalRotation = Rotations.Euler(Rotations.ToEuler(node.LocalRotation) with { Z = z });

    public static void SetUniformLocalScale(this Node node, float scale) => node.LocalScale = new Vector3(scale);

    /// <summary>The world position raised by <paramref name="height"/> along the world's up axis.</summary>
    public static Vector3 HigherPosition(this Node node, float height) => node.Position + Vectors.Up * height;

    /// <summary>The world position as seen by the main camera, in screen pixels from the bottom left.</summary>
    public static Vector2 ScreenPos(this Node node)
    {
        var camera =
            MainCamera.Find(node.World) ?? throw new InvalidOperationException($"No main camera sees '{node.Path}'");
        var screen = camera.WorldToScreenPoint(node.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary><see cref="ScreenPos"/> as fractions of the screen: 0 to 1 on it.</summary>
    public static Vector2 ScreenPosRate(this Node node)
    {
        var graphics = (node.World ?? throw new InvalidOperationException($"'{node.Path}' is in no world"))
            .Platform
            .Graphics;
        return node.ScreenPos() / new Vector2(graphics.ScreenWidth, graphics.ScreenHeight);
    }

    /// <summary>"/" before each name from the top node down: "/A/B/C". Called as a static method, beside the
    /// engine's own path text, which has no leading "/".</summary>
    public static string Path(Node node) => (node.Parent is { } parent ? Path(parent) : "") + "/" + node.Name;

    /// <summary>The first node named so in a depth-first walk of the node and everything below it, hidden ones too.</summary>
    public static Node? FindInAllChild(this Node node, string name) => node.FindDeep(name);
}
