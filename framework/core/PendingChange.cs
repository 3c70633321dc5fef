namespace Orvane.Core;

/// <summary>A change queued while a scenario or node list is locked.</summary>
public enum PendingChange
{
    Add = 0,
    Remove = 1,
}
