namespace Marrowin;

/// <summary>Marks an operation a console page offers as a button, with the page's texts for it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ConsoleActionAttribute : Attribute
{
    public string[] Texts { get; }

    public ConsoleActionAttribute(params string[] aTexts) => Texts = aTexts;
}
