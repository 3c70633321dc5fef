namespace Marrowin;

/// <summary>How a number shown by a reused flying label combines with the one it already shows.</summary>
public enum ValueMode
{
    Add = 0,
    Replace = 1,
}
