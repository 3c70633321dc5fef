using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>State dump "tutorial": whether a finished tutorial is remembered, and the running one's step and hint.</summary>
public sealed class TutorialStateSection : IStateSection
{
    readonly FirstGameTutorial _tutorial;

    public TutorialStateSection(FirstGameTutorial aTutorial) => _tutorial = aTutorial;

    public string Name => "tutorial";

    public void Write(Utf8JsonWriter aWriter)
    {
        var t = _tutorial;
        bool running = t.IsAttached && !t.IsDone;
        aWriter.WriteStartObject();
        aWriter.WriteBoolean("remembered", FirstGameTutorial.IsRemembered);
        aWriter.WriteBoolean("running", running);
        aWriter.WriteNumber("step", t.CurrentStep);
        aWriter.WriteNumber("steps", t.consrtuctions.Length);
        aWriter.WriteString("hint", running ? t.View?.HintText ?? "" : "");
        aWriter.WriteBoolean("hintShown", running && t.View != null && t.View.IsHintShown);
        aWriter.WriteBoolean("pointShown", running && t.IsPointShown);
        aWriter.WriteEndObject();
    }
}
