namespace Tarnlight;

/// <summary>When the camera brain moves the camera.</summary>
public enum CameraUpdateMode
{
    /// <summary>Each physics step, with the step's delta.</summary>
    Fixed = 0,
    /// <summary>Each frame's update, with the frame delta.</summary>
    Update = 1,
    /// <summary>After all other per-frame work, with the frame delta.</summary>
    Late = 2,
}
