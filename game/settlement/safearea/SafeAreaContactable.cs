using Platform;

namespace Marrowin;

/// <summary>A contact counter that also tells listeners (warning signs) every new count.</summary>
public class SafeAreaContactable : ContactableComponent
{
    // Copied on change so a listener may add or remove listeners while being called.
    ContactCountDelegate[] _listeners = Array.Empty<ContactCountDelegate>();

    public void AddListener(ContactCountDelegate aHandler)
    {
        if (aHandler == null || Array.IndexOf(_listeners, aHandler) >= 0) return;
        var next = new ContactCountDelegate[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = aHandler;
        _listeners = next;
    }

    public void RemoveListener(ContactCountDelegate aHandler)
    {
        int index = Array.IndexOf(_listeners, aHandler);
        if (index < 0) return;
        var next = new ContactCountDelegate[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public override void Contact(bool isContact)
    {
        this.isContact = isContact;
        stateChanged = true;
        contactsCount += isContact ? 1 : -1;
        // Listeners hear the raw count, before it is held at zero.
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](contactsCount); }
            catch (Exception e) { A.Error("contact listener threw: " + e.Message, "[SafeAreaContactable]"); }
        }
        if (contactsCount < 0) contactsCount = 0;
        RaiseContactChanged();
    }
}
