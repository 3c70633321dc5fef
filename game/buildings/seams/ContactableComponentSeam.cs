using Platform;

namespace Marrowin;

// seam: the safe area's contact counter replaces this once it lands.
/// <summary>Counts the safe areas an object lies in.</summary>
public class ContactableComponent : Component
{
    public int contactsCount;
    public bool stateChanged;
    public bool isContact;

    public void Contact(bool aIsContact)
    {
        isContact = aIsContact;
        stateChanged = true;
        contactsCount = Math.Max(0, contactsCount + (aIsContact ? 1 : -1));
    }
}
