namespace Game.Tests.Playthrough;

/// <summary>One headless run of the second-level playthrough script, started on that level, shared by the tests that check its stages.</summary>
public sealed class SecondLevelRun : ScriptedRun
{
    public const string ScriptName = "second_level.txt";

    public SecondLevelRun() : base(new[] { ScriptName }, "--level 2") { }
}
