/*
 * Checks that word lists kept as binary JSON turn into generators that draw names, and that the
 * loader hands out shared generators. The loader's state is static and outlives a test, so it is
 * cleared before the name content is registered in a new shell world and cleared again on
 * disposal. Tests of the generator alone build small lists in memory with List instead of loading
 * the shipped asset.
 */
using Marrowin;
using Orvane.Json;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

/// <summary>The word lists shipped in the JSON tree's binary form and the names drawn from them.</summary>
public class NameGeneratorTests : IDisposable
{
    readonly ShellWorld _shell = new();

    public NameGeneratorTests()
    {
        NameGeneratorLoader.Reset();
        new NameContent().Register(_shell.World);
    }

    public void Dispose()
    {
        NameGeneratorLoader.Reset();
        _shell.Dispose();
    }

    /// <summary>
    /// Saves an object whose "content" holds a "names" array, the shape ReadList takes. With no
    /// words the array is present but empty, so an empty list differs from a damaged one.
    /// </summary>
    static OrvTextAsset List(params string[] aWords)
    {
        var names = new OrvJSONArray();
        foreach (var word in aWords) names.Add(new OrvJSONData(word));
        var content = new OrvJSONObject();
        content.Add("names", names);
        var root = new OrvJSONObject();
        root.Add("content", content);
        using var stream = new MemoryStream();
        root.SaveToStream(stream);
        return new OrvTextAsset("test", stream.ToArray());
    }

    [Fact]
    public void Every_shipped_list_reads_from_its_binary_form_and_has_words()
    {
        var data = _shell.World.Resources.Load<NameData>(NameData.DefaultPath)!;

        foreach (var list in new[] { data.names, data.firstNames, data.middleNames, data.places })
        {
            var words = NameGenerator.ReadList(list);
            Assert.NotNull(words);
            Assert.True(words!.NumChildren >= 10, $"{list?.name}: {words.NumChildren} words");
        }
        var full = NameGeneratorLoader.GetFull();
        Assert.NotEqual("", full.GetName());
        Assert.NotEqual("", full.GetPlace());
    }

    [Fact]
    public void Lite_after_full_is_the_full_one_and_full_after_lite_loads_all_four_lists()
    {
        // Lite must be asked for first, while no full generator exists; afterwards GetLite returns
        // the full one.
        var lite = NameGeneratorLoader.GetLite();
        Assert.Equal("", lite.GetPlace());

        var full = NameGeneratorLoader.GetFull();
        Assert.NotSame(lite, full);
        Assert.NotEqual("", full.GetPlace());
        Assert.Same(full, NameGeneratorLoader.GetLite());
        Assert.Same(full, NameGeneratorLoader.GetFull());
    }

    [Fact]
    public void One_word_always_comes_back_and_an_empty_list_gives_the_empty_text()
    {
        // Only two lists are passed, one of them empty, so the getters below also cover a list
        // that was not given.
        var generator = new NameGenerator(NameGenerator.ReadList(List("Amira")), NameGenerator.ReadList(List()));

        for (int i = 0; i < 5; i++) Assert.Equal("Amira", generator.GetName());
        Assert.Equal("", generator.GetFirstName());
        Assert.Equal("", generator.GetMiddleName());
    }

    [Fact]
    public void A_damaged_list_is_reported_and_yields_no_names()
    {
        // Capture has to start before ReadList runs, or the report would be missed.
        using var log = new LogCapture();
        var generator = new NameGenerator(NameGenerator.ReadList(new OrvTextAsset("broken", new byte[] { 2, 9, 0 })));

        Assert.Equal("", generator.GetName());
        Assert.True(log.Count(LogLevel.Error) + log.Count(LogLevel.Warning) > 0);
    }
}
