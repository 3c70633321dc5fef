namespace Marrowin;

/// <summary>Where one plant of a field is in its cycle.</summary>
public enum OrganicResourceState
{
    Growing = 0,
    Ready = 1,
    Collected = 2,
    Sown = 3,
}
