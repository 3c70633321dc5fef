using System.Text.Json;

namespace Game.Tests.Playthrough;

/// <summary>
/// The five preset levels played in order in one headless run from a fresh data folder: the first level's
/// scripts, then each later level's own script, the same one its run alone plays. A level's stages are read
/// back by its number.
/// </summary>
public sealed class FiveLevelRun : ScriptedRun
{
    public const int Levels = 5;

    static readonly (string Script, int Level)[] Parts =
    {
        (FirstOasisRun.ScriptName, 1),
        (LevelEndRun.EndScriptName, 1),
        (SecondLevelRun.ScriptName, 2),
        (LaterLevelRun.ScriptName(3), 3),
        (LaterLevelRun.ScriptName(4), 4),
        (LaterLevelRun.ScriptName(5), 5),
    };

    public FiveLevelRun() : base(Array.ConvertAll(Parts, p => p.Script), "", Array.ConvertAll(Parts, p => Prefix(p.Level))) { }

    static string Prefix(int aLevel) => $"level{aLevel}_";

    /// <summary>The dump level aLevel's script wrote at aStage.</summary>
    public JsonElement Stage(int aLevel, string aStage) => Stage(Prefix(aLevel) + aStage);

    /// <summary>Seconds of play of level aLevel from its lobby to aStage.</summary>
    public float PlayedAt(int aLevel, string aStage) => TimeAt(Prefix(aLevel) + aStage) - TimeAt(Prefix(aLevel) + "start");
}
