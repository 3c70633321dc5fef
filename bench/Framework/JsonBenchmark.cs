/*
 * Generates one JSON document and measures five operations on it: parsing, two ways of writing
 * text, and writing and reading the binary form. Text, tree and bytes are prepared once before the
 * measurements, so each figure covers its own operation alone. The random generator has a fixed
 * seed, so repeated runs work on the same document.
 */
using System.Text;
using Orvane.Json;

namespace Bench;

/// <summary>Parse, write and binary round trip of a ~50 KB document shaped like a grown statistic.</summary>
public sealed class JsonBenchmark : IBenchmark
{
    public string Name => "json";
    public string Description => "JSON tree: parse, write text, export, binary write and read of a ~50 KB document";

    public void Run(string[] aArgs)
    {
        var text = BuildDocument(50_000);
        var tree = OrvJSON.Parse(text)!;
        var bytes = ToBinary(tree);
        Console.WriteLine($"document: {Encoding.UTF8.GetByteCount(text)} bytes of text, {bytes.Length} bytes binary");

        const int warmup = 20, runs = 200;
        AllocationMeter.Print("parse text", AllocationMeter.Measure(() => OrvJSON.Parse(text), warmup, runs));
        AllocationMeter.Print("write text (ToString)", AllocationMeter.Measure(() => tree.ToString(), warmup, runs));
        AllocationMeter.Print("write indented (Export)", AllocationMeter.Measure(() => tree.Export(""), warmup, runs));
        AllocationMeter.Print("write binary", AllocationMeter.Measure(() => ToBinary(tree), warmup, runs));
        AllocationMeter.Print("read binary", AllocationMeter.Measure(() =>
        {
            // Wraps the existing array without copying it, so the figure covers the reading and a
            // small stream object.
            using var stream = new MemoryStream(bytes, false);
            OrvJSONItem.LoadFromStream(stream);
        }, warmup, runs));
    }

    /// <summary>
    /// The stream's growing buffer and the final copy by ToArray both count towards the write
    /// figure.
    /// </summary>
    static byte[] ToBinary(OrvJSONItem aTree)
    {
        using var stream = new MemoryStream();
        aTree.SaveToStream(stream);
        return stream.ToArray();
    }

    static string BuildDocument(int aTargetBytes)
    {
        var stats = new OrvJSONObject();
        var awards = new OrvJSONObject();
        var root = new OrvJSONObject();
        // Both objects are attached while still empty, so that the size check on root sees them
        // grow.
        root.Add("stats", stats);
        root.Add("awards", awards);
        var random = new Random(5);
        // The size, in characters, is checked only between batches of 20, because each check
        // writes out the whole tree; the result can overshoot by part of a batch. Both loops
        // advance i, so the names run from 0 to 19, then from 21 to 40.
        for (int i = 0; root.ToString().Length < aTargetBytes; i++)
        {
            for (int j = 0; j < 20; j++, i++)
            {
                var stat = new OrvJSONObject();
                stat.Add("stat_id", new OrvJSONData("Stat" + i));
                stat.Add("value", random.Next(2) == 0 ? new OrvJSONData(random.Next(10_000)) : new OrvJSONData((float)random.NextDouble() * 100f));
                stat.Add("kind", new OrvJSONData("Add"));
                stats.Add("Stat" + i, stat);

                var award = new OrvJSONObject();
                award.Add("award_id", new OrvJSONData("Award" + i));
                award.Add("stat_id", new OrvJSONData("Stat" + i));
                award.Add("condition", new OrvJSONData(random.Next(1, 50)));
                award.Add("is_earned", new OrvJSONData(random.Next(2) == 0));
                awards.Add("Award" + i, award);
            }
        }
        return root.ToString();
    }
}
