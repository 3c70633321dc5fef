/*
 * Checks two things about construction at frame level: that the construction and building systems
 * allocate nothing once warmed up, and that the state dump reports a site's progress correctly.
 * The allocation test first runs every path it will measure, then calls both systems directly. The
 * dump test writes one part-paid site to JSON and reads the numbers back.
 */
using System.Text;
using System.Text.Json;
using Game.Tests.Characters;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;
using static Game.Tests.Buildings.SiteFixture;

namespace Game.Tests.Buildings;

public class ConstructionFrameTests : IDisposable
{
    readonly SiteFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Open_sites_and_working_buildings_allocate_nothing_per_frame()
    {
        var open = _f.Build(Price((Sand, 10), (Wood, 10)), 8, "Open");
        _f.AddCard(open);
        open.Construction.disactivateConsumerOutsideSaveArea = true;
        var done = _f.Build(Price((Sand, 1)), 2, "Done");
        var capability = SceneObject.Create("Ticking", done.Root.Transform).AddComponent<TickingSpy>();
        done.Building.capabilities = new SceneObject?[] { capability.SceneObject };
        done.Construction.isReady = true;
        _f.Register(open);
        _f.Register(done);
        _f.Step(3);
        // The card's first show wakes and starts its parts, which the world frame does once.
        open.Construction.contactable!.Contact(true);
        _f.Step();
        // Hiding is run once before measuring too, because the measured loop goes through it as
        // well.
        open.Construction.contactable.Contact(false);
        _f.Step();
        var buildings = OrvEngine.Get<BuildingSystem>()!;
        int frame = 0;

        NoAllocation.Assert(() =>
        {
            // The safe area comes and goes, which shows and hides the card.
            if (++frame % 10 == 0) open.Construction.contactable!.Contact(frame % 20 == 0);
            // The systems are called directly, so whatever else a world frame does stays out of
            // the measurement.
            _f.Construction.Execute();
            buildings.Execute();
        });
    }

    [Fact]
    public void The_state_dump_lists_each_site_with_its_progress_and_what_it_misses()
    {
        var site = _f.Build(Price((Sand, 10), (Wood, 10)), 8);
        site.Inventory.Add(Sand, 5, false);
        _f.Register(site);
        _f.Step();

        var section = new ConstructionStateSection();
        using var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed, and thereby flushed, before the
        // stream's bytes are read.
        using (var writer = new Utf8JsonWriter(stream)) section.Write(writer);
        var entry = JsonDocument.Parse(Encoding.UTF8.GetString(stream.ToArray())).RootElement[0];

        Assert.Equal("Well", entry.GetProperty("name").GetString());
        Assert.False(entry.GetProperty("ready").GetBoolean());
        // 5 of 20 units are paid, so 5 / 20 * 8 = 2 blocks stand.
        Assert.Equal(2, entry.GetProperty("built").GetInt32());
        Assert.Equal(5, entry.GetProperty("paid").GetInt32());
        Assert.Equal(20, entry.GetProperty("price").GetInt32());
        Assert.Equal(5, entry.GetProperty("missing").GetProperty("Sand").GetInt32());
        Assert.Equal(10, entry.GetProperty("missing").GetProperty("Wood").GetInt32());
    }
}
