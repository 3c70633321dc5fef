namespace Platform;

/// <summary>How one particle is drawn: a camera-facing quad, a small cube or a small sphere.</summary>
public enum ParticleShape { Billboard, Cube, Sphere }
