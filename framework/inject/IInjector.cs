namespace Orvane.Inject;

/// <summary>Fills the members of an object that carry <see cref="InjectAttribute"/>.</summary>
public interface IInjector
{
    /// <summary>
    /// Fills the marked members that aType declares or inherits, fields first, and returns aObject.
    /// A member whose type cannot be resolved is logged and left as it was.
    /// </summary>
    object Inject(Type aType, object aObject);

    /// <summary>Inject(typeof(T), aObject) as T; null when aObject is not a T (logged).</summary>
    T? Inject<T>(object aObject);
}
