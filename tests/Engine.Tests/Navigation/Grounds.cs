using System.Numerics;
using Corvane.Engine.Navigation;

namespace Corvane.Engine.Tests.Navigation;

/// <summary>Small authored grounds for the navigation tests.</summary>
static class Grounds
{
    public const int Door = 3;

    public static NavPolygon Rect(float x0, float z0, float x1, float z1, int area = 0, params Vector2[][] holes) =>
        new()
        {
            Area = area,
            Points = [new(x0, z0), new(x1, z0), new(x1, z1), new(x0, z1)],
            Holes = [.. holes],
        };

    public static NavPolygon Outline(int area, params (float X, float Z)[] points) =>
        new() { Area = area, Points = [.. points.Select(p => new Vector2(p.X, p.Z))] };

    public static Vector2[] Square(float x0, float z0, float x1, float z1) =>
        [new(x0, z0), new(x0, z1), new(x1, z1), new(x1, z0)];

    /// <summary>A 20 × 20 floor with a wall from (10, 0) up to (10, 15): the way from left to right goes round its top.</summary>
    public static NavPolygon[] Wall() => [Rect(0, 0, 20, 20, 0, Square(9.5f, -1, 10.5f, 15))];

    /// <summary>Two rooms, x 0..10 and 12..22, joined by a door strip of area 3 across x 10..12 at z 4..6.</summary>
    public static NavPolygon[] Rooms() => [Rect(0, 0, 10, 10), Rect(12, 0, 22, 10), Rect(10, 4, 12, 6, Door)];

    public const int WithoutDoor = ~(1 << Door);
}
