using System.Numerics;

namespace Platform;

/// <summary>
/// A planned path: its corners from the start to the end, and its status. Reused by planning calls, so a
/// caller that keeps one instance plans without allocating.
/// </summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> _corners = new();

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Start, turning points and end, at the walkable area's height.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Copies the corners into aResults as far as they fit; returns the number copied.</summary>
    public int GetCornersNonAlloc(Vector3[] aResults)
    {
        int n = Math.Min(aResults.Length, _corners.Count);
        for (int i = 0; i < n; i++) aResults[i] = _corners[i];
        return n;
    }

    /// <summary>Total length over the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    /// <summary>The last corner, or the zero vector without corners.</summary>
    public Vector3 End => _corners.Count > 0 ? _corners[^1] : Vector3.Zero;

    public void ClearCorners()
    {
        _corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void CopyFrom(NavMeshPath aOther)
    {
        if (aOther == this) return;
        _corners.Clear();
        _corners.AddRange(aOther._corners);
        Status = aOther.Status;
    }
}
