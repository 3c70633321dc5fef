namespace Orvane.Inject;

/// <summary>
/// Raised by the container where a mistake in the wiring shows: a type that is not registered, a key with
/// no implementation, a registration that cannot be made (its cause is the inner exception).
/// </summary>
public sealed class OrvInjectException : Exception
{
    public OrvInjectException(string aMessage) : base(aMessage) { }
    public OrvInjectException(string aMessage, Exception aInner) : base(aMessage, aInner) { }
}
