using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// A straightened path: its corners from the start to the end, and whether it reaches its goal. One path is meant
/// to be kept and reused for every query, so its buffer grows once and then stays.
/// </summary>
public sealed class NavPath
{
    const int InitialCorners = 16;

    Vector3[] _corners = new Vector3[InitialCorners];

    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    public int CornerCount { get; private set; }

    /// <summary>The goal that was asked for, placed on the ground; a partial path ends short of it.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < CornerCount; i++)
            {
                sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            }
            return sum;
        }
    }

    public void Clear()
    {
        CornerCount = 0;
        Status = NavPathStatus.Invalid;
        Target = default;
    }

    public void CopyFrom(NavPath other)
    {
        Clear();
        foreach (var c in other.Corners)
        {
            Add(c);
        }
        Status = other.Status;
        Target = other.Target;
    }

    internal void Begin(Vector3 target)
    {
        Clear();
        Target = target;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount == _corners.Length)
        {
            Array.Resize(ref _corners, _corners.Length * 2);
        }
        _corners[CornerCount++] = corner;
    }

    internal void Finish(NavPathStatus status) => Status = status;
}
