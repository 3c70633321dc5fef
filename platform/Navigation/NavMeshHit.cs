using System.Numerics;

namespace Platform;

/// <summary>A walkable point found near a queried position, and how far from it.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);
