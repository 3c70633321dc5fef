using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>State dump "tutorial": whether a finished tutorial is remembered, and the running one's step and hint.</summary>
public sealed class TutorialStateSection : IStateSection
{
    readonly World _world;

    public TutorialStateSection(World aWorld) => _world = aWorld;

    public string Name => "tutorial";

    public void Write(Utf8JsonWriter aWriter)
    {
        // The tutorial lives in the first level's scene: looked up when the dump is written.
        FirstGameTutorial? t = null;
        _world.WalkAll(o => t ??= o.GetComponent<FirstGameTutorial>());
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
}
