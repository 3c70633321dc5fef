namespace Platform;

/// <summary>How a sprite's fill amount cuts it: not at all, from the left, from the bottom, or clockwise from the top.</summary>
public enum FillDirection { None, Horizontal, Vertical, Radial }
