namespace Marrowin;

/// <summary>One level of the preset: its scene and whether it may come up once the list is used up.</summary>
[Serializable]
public sealed class LevelItem
{
    public string sceneName = "";
    public bool isAllowForRandomSelection;
}
