namespace Marrowin;

public static class InterPlaceTo
{
    static readonly string[] _names = { "inter_level_between", "inter_level_fail", "inter_level_restart" };

    /// <summary>The placement text of aPlace; empty for a value outside the table.</summary>
    public static string String(InterPlace aPlace)
    {
        int i = (int)aPlace;
        return i >= 0 && i < _names.Length ? _names[i] : "";
    }
}
