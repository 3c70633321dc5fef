namespace Marrowin;

/// <summary>An adapter that records spending of in-game currency.</summary>
public interface ICurrencyTracker
{
    void Spent(string aItemName, int aCost, string aCurrency);
}
