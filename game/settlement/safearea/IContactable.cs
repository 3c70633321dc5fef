namespace Marrowin;

/// <summary>
/// Anything that reacts to lying inside a safe area. A safe area calls <see cref="Contact"/> with true when the
/// object's collider enters its sphere and with false when it leaves; overlapping areas each call it.
/// </summary>
public interface IContactable
{
    void Contact(bool isContact);
}
