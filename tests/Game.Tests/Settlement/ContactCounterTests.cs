/*
 * Checks the enter and exit counting that areas and doors share, by calling Contact directly
 * without a world or physics. Contact changes the count, tells the listeners, and only then raises
 * a negative count to zero. Listeners may therefore see a value that contactsCount never keeps.
 */
using Marrowin;
using Xunit;

namespace Game.Tests.Settlement;

public class ContactCounterTests
{
    /// <summary>
    /// Exits at zero are not owed later: exit, exit, enter ends at 1, not -1. stateChanged is set
    /// even by a lone exit that leaves the count at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, 1, true)]
    [InlineData(new[] { true, true }, 2, true)]
    [InlineData(new[] { true, false }, 0, false)]
    [InlineData(new[] { false }, 0, false)]
    [InlineData(new[] { false, false, true }, 1, true)]
    public void Counter_counts_enters_minus_exits_never_below_zero(bool[] aCalls, int aCount, bool aLast)
    {
        var counter = new ContactableComponent();
        foreach (var call in aCalls) counter.Contact(call);
        Assert.Equal(aCount, counter.contactsCount);
        Assert.Equal(aLast, counter.isContact);
        Assert.True(counter.stateChanged);
    }

    [Fact]
    public void Listeners_hear_the_count_before_it_is_held_at_zero()
    {
        var counter = new SafeAreaContactable();
        var heard = new List<int>();
        counter.AddListener(heard.Add);
        counter.Contact(true);
        counter.Contact(false);
        counter.Contact(false);
        Assert.Equal(new[] { 1, 0, -1 }, heard);
        Assert.Equal(0, counter.contactsCount);
    }

    [Fact]
    public void A_listener_removing_itself_during_a_call_does_not_skip_the_next()
    {
        var counter = new SafeAreaContactable();
        var heard = new List<string>();
        ContactCountDelegate? first = null;
        // Removing itself shortens the list while it is being walked, yet "second" must still be
        // heard in that same call.
        first = _ => { heard.Add("first"); counter.RemoveListener(first!); };
        counter.AddListener(first);
        counter.AddListener(_ => heard.Add("second"));
        counter.Contact(true);
        counter.Contact(true);
        Assert.Equal(new[] { "first", "second", "second" }, heard);
    }
}
