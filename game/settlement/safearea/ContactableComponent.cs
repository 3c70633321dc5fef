using Platform;

namespace Marrowin;

/// <summary>
/// A plain safe-area contact counter. <see cref="stateChanged"/> is raised on every change and cleared by
/// whoever consumes it (construction sites, mined resources).
/// </summary>
public class ContactableComponent : Component, IContactable
{
    [NotCopied] public int contactsCount;
    [NotCopied] public bool stateChanged;
    [NotCopied] public bool isContact;

    /// <summary>Raised after every change of the count, so its consumers need not look every frame.</summary>
    public event Action? EventContactChanged;

    public virtual void Contact(bool isContact)
    {
        this.isContact = isContact;
        stateChanged = true;
        contactsCount += isContact ? 1 : -1;
        if (contactsCount < 0) contactsCount = 0;
        RaiseContactChanged();
    }

    protected void RaiseContactChanged() => EventContactChanged?.Invoke();
}
