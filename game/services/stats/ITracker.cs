namespace Marrowin;

/// <summary>An adapter that sends events. The event name is the text of the identifier.</summary>
public interface ITracker
{
    void Track<T>(T aId);
    /// <summary>One property; the value is sent as its text.</summary>
    void Track<T>(T aId, string aName, object aValue);
    void Track<T>(T aId, (string name, string value)[] aProperties);
}
