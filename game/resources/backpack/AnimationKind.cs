namespace Marrowin;

/// <summary>Which way a stacked model animates: growing in or shrinking away.</summary>
public enum AnimationKind
{
    Show = 0,
    Hide = 1,
}
