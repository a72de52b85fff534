using System.Numerics;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// Moves its node round a closed path of local points, one lap every <see cref="TotalTime"/> seconds of game time.
/// The path is measured once, when the component first starts; points changed later are not measured again.
/// </summary>
public sealed class MoveByPolygon : Component
{
    public List<Vector3> Polygon = [];

    /// <summary>Seconds for one lap.</summary>
    public float TotalTime = 1f;

    int nowIndex;
    float length;
    float[] progress = [];
    Vector3[] orient = [];
    float speed;
    float lengthMoved;

    protected override void OnStarted()
    {
        var count = Polygon.Count;
        progress = new float[count];
        orient = new Vector3[count];
        length = 0f;
        for (var i = 0; i < count; i++)
        {
            var edge = Polygon[(i + 1) % count] - Polygon[i];
            progress[i] = edge.Length();
            orient[i] = progress[i] > 0f ? edge / progress[i] : Vector3.Zero;
            length += progress[i];
        }
        nowIndex = 0;
        lengthMoved = 0f;
        if (count > 0)
        {
            Node.LocalPosition = Polygon[0];
        }
    }

    protected override void OnFrame()
    {
        if (orient.Length == 0)
        {
            return;
        }
        speed = length / (TotalTime / Time.DeltaTime);
        Node.LocalPosition += orient[nowIndex] * speed;
        lengthMoved += speed;
        // One corner at most a frame: a frame longer than an edge cuts that corner short.
        if (lengthMoved >= progress[nowIndex])
        {
            lengthMoved -= progress[nowIndex];
            nowIndex = (nowIndex + 1) % orient.Length;
            Node.LocalPosition = Polygon[nowIndex] + orient[nowIndex] * lengthMoved;
        }
    }
}
