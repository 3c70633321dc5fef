namespace Orvane.Prefs;

/// <summary>Stores the public field it marks under <see cref="Key"/> in the preference store.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class PlayerPrefsAttribute : Attribute
{
    public string Key { get; }

    public PlayerPrefsAttribute(string aKey) => Key = aKey;
}
