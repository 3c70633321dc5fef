/*
 * Writes one JSON object from the world's AudioModule, read afresh on each call, with the play
 * counts nested under "played".
 */
using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>State dump "sounds": the master volume and how often each clip has started, by name.</summary>
public sealed class SoundsStateSection : IStateSection
{
    readonly World _world;

    public SoundsStateSection(World aWorld) => _world = aWorld;

    public string Name => "sounds";

    public void Write(Utf8JsonWriter aWriter)
    {
        var audio = _world.GetOrAddModule<AudioModule>();
        aWriter.WriteStartObject();
        audio.Mixer.GetFloat(AudioMixer.VolumeParameter, out float volume);
        aWriter.WriteNumber("volumeDb", volume);
        aWriter.WriteStartObject("played");
        // Copying the keys allows an ordinal sort, so the dump's order depends neither on which
        // clip started first nor on the machine's culture.
        var names = new List<string>(audio.PlayCounts.Keys);
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names) aWriter.WriteNumber(name, audio.PlayCounts[name]);
        aWriter.WriteEndObject();
        aWriter.WriteEndObject();
    }
}
