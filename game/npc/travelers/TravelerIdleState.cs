namespace Marrowin;

/// <summary>A bot state that does nothing.</summary>
public sealed class TravelerIdleState : SimpleState { }
