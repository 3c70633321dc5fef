namespace Marrowin;

/// <summary>How a mined resource looks: inside the safe area or out in the dry desert.</summary>
public enum VisualMode
{
    Wet = 0,
    Dry = 1,
}
