namespace Marrowin;

/// <summary>Behaves as <see cref="WorkerComeInState"/>; templates bind it where the worker is on its way out.</summary>
public sealed class WorkerComeOutState : WorkerComeInState { }
