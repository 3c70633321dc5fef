/*
 * Follows the contact counter on its own object: Start subscribes and applies the current count,
 * each later change shows or hides the sign, and OnDestroy unsubscribes.
 */
using Platform;

namespace Marrowin;

/// <summary>A warning sign that stands while the counter on its object has no safe-area contact.</summary>
public class SafeAreaSign : Component
{
    public SimpleAnimation? signAnimation;

    SafeAreaContactable? _contactable;

    protected override void Start()
    {
        _contactable = GetComponent<SafeAreaContactable>();
        if (_contactable == null)
        {
            A.Warning("'" + Name + "' has no contact counter to follow", "[SafeAreaSign]");
            return;
        }
        _contactable.AddListener(OnContactsChanged);
        // Listeners are called only on a change, so the starting count has to be applied by hand.
        OnContactsChanged(_contactable.contactsCount);
    }

    void OnContactsChanged(int aCount)
    {
        if (signAnimation == null) return;
        // The count can arrive as -1 after an unmatched exit, hence not a test for zero.
        if (aCount <= 0) signAnimation.Show();
        else signAnimation.Hide();
    }

    protected override void OnDestroy() => _contactable?.RemoveListener(OnContactsChanged);
}
