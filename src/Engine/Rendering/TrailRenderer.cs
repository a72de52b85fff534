using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A ribbon behind its node: while emitting, the node leaves a point each time it has moved
/// <see cref="MinVertexDistance"/>, and each point lives <see cref="Time"/> seconds of scaled time. The ribbon
/// turns to face the camera ("trail" shader); width and colour run from the newest point (0) to the oldest (1).
/// </summary>
public sealed partial class TrailRenderer : Renderer
{
    const float DefaultTime = 0.5f;
    const float DefaultMinVertexDistance = 0.1f;

    public const string Shader = "trail";

    TrailPoint[] _points = new TrailPoint[32];
    int _count;

    struct TrailPoint
    {
        public Vector3 Position;
        public float Age;
    }

    public TrailRenderer()
    {
        SharedMaterial = EffectShader.Create(Color.White, shader: Shader);
    }

    /// <summary>Seconds a point stays in the trail; 0 drops them all.</summary>
    public float Time { get; set; } = DefaultTime;

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; }

    /// <summary>Factor on the width over the trail, 0 at the newest point; none keeps the width.</summary>
    public Curve? WidthCurve { get; set; }

    /// <summary>Colour over the trail, 0 at the newest point; none is white.</summary>
    public Gradient? ColorGradient { get; set; }

    /// <summary>How far the node moves before it leaves another point.</summary>
    public float MinVertexDistance { get; set; } = DefaultMinVertexDistance;

    /// <summary>Whether the node leaves points; the points left age away either way.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points in the trail now, the node's own place included while emitting.</summary>
    public int PositionCount => _count;

    /// <summary>Drops every point.</summary>
    public void Clear()
    {
        _count = 0;
        _meshStale = true;
    }

    /// <summary>A point of the trail, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)_count ? _points[index].Position : throw new ArgumentOutOfRangeException(nameof(index));

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        // Asking has the screen build the program now, as the fight loads, and not in the frame of the first swing.
        World!.Platform.Graphics.SupportsShader(SharedMaterial?.Shader ?? Shader);
    }

    protected internal override void OnLateFrame()
    {
        Step(World!.Time.DeltaTime);
    }

    /// <summary>Ages the points by seconds and follows the node.</summary>
    internal void Step(float dt)
    {
        for (var i = 0; i < _count; i++)
        {
            _points[i].Age += dt;
        }
        var drop = 0;
        while (drop < _count && _points[drop].Age >= Time)
        {
            drop++;
        }
        if (drop > 0)
        {
            Array.Copy(_points, drop, _points, 0, _count - drop);
            _count -= drop;
        }
        if (Emitting && Time > 0f)
        {
            // The newest point follows the node until the node is far enough from the one before to leave it.
            var here = Node.Position;
            if (_count >= 2 && Vector3.Distance(_points[_count - 2].Position, here) < MinVertexDistance)
            {
                _points[_count - 1] = new TrailPoint { Position = here };
            }
            else if (_count == 0 || _points[_count - 1].Position != here)
            {
                Append(here);
            }
        }
        _meshStale = true;
    }

    void Append(Vector3 position)
    {
        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _points.Length * 2);
        }
        _points[_count++] = new TrailPoint { Position = position };
    }
}
