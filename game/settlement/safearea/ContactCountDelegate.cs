namespace Marrowin;

/// <summary>A contact counter changed; aCount is the new count (it may be below zero for an unmatched exit).</summary>
public delegate void ContactCountDelegate(int aCount);
