using Platform;

namespace Marrowin;

/// <summary>A flag the leaderboard can show: its language, its sprite and the colours a plain badge draws it in.</summary>
[Serializable]
public sealed class LanguageFlagItem
{
    public LanguageFlag language;
    public string spriteName = "";
    public Color color = Color.White;
    public Color stripe = Color.White;
}
