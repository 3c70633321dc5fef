namespace Marrowin;

/// <summary>A registered state and the slot it fills.</summary>
public readonly record struct FSMElement(SimpleStateID id, SimpleState state);
