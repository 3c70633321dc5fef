using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>
/// State dump "tutorial": whether a finished tutorial is remembered, and the running one's step and hint
/// (the tutorial of the loaded level, found when the dump is written).
/// </summary>
public sealed class TutorialStateSection : IStateSection
{
    readonly World _world;

    public TutorialStateSection(World aWorld) => _world = aWorld;

    public string Name => "tutorial";

    public void Write(Utf8JsonWriter aWriter)
    {
        var t = Find();
        bool running = t != null && t.IsAttached && !t.IsDone;
        aWriter.WriteStartObject();
        aWriter.WriteBoolean("remembered", FirstGameTutorial.IsRemembered);
        aWriter.WriteBoolean("running", running);
        aWriter.WriteNumber("step", t?.CurrentStep ?? 0);
        aWriter.WriteNumber("steps", t?.consrtuctions.Length ?? 0);
        aWriter.WriteString("hint", running ? t!.View?.HintText ?? "" : "");
        aWriter.WriteBoolean("hintShown", running && t!.View != null && t.View.IsHintShown);
        aWriter.WriteBoolean("pointShown", running && t!.IsPointShown);
        aWriter.WriteEndObject();
    }

    FirstGameTutorial? Find()
    {
        var scenes = _world.Scenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = roots[r].GetComponentInChildren<FirstGameTutorial>(true);
                if (found != null) return found;
            }
        }
        return null;
    }
}
