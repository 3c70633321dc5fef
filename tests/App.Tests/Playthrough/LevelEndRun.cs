namespace Game.Tests.Playthrough;

/// <summary>The first level played to its end, the reward claimed and the next level's lobby reached, in one headless run.</summary>
public sealed class LevelEndRun : FirstOasisRun
{
    public const string EndScriptName = "level_end.txt";

    public LevelEndRun() : base(new[] { EndScriptName }) { }
}
