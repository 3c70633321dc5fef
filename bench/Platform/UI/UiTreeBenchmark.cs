/*
 * Builds a panel of 120 rows, each with a button on a background sprite, a coloured label and an
 * icon, and times three jobs on it: a bare layout and sort pass, whole frames under a moving
 * pointer, and a label text change. The three cases share one world and run in sequence, so each
 * starts from the tree as the one before left it.
 */
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>Layout, draw order and input for a busy interface, headless.</summary>
public sealed class UiTreeBenchmark : IBenchmark
{
    public string Name => "ui-tree";
    public string Description => "widget tree rebuild (anchors, text, sort) and pointer dispatch for ~400 widgets";

    public void Run(string[] aArgs)
    {
        var world = World.CreateFresh(1);
        var root = UiSamplePanel.Build();
        var t = root.Transform;
        for (int i = 0; i < 120; i++)
        {
            var row = SceneObject.Create("row" + i, t);
            row.Transform.LocalPosition = new Vector3((i % 6) * 80 - 200, (i / 6) * 40 - 400, 0);
            var bg = row.AddComponent<Sprite>();
            bg.Size = new Vector2(70, 30);
            bg.Depth = i % 7;
            bg.SceneObject.AddComponent<Button>();
            if (i % 10 == 0) bg.SetAnchor(t, 0, i, 0, 0, 0, i + 70, 0, 30);
            var lbl = SceneObject.Create("lbl", row.Transform).AddComponent<Label>();
            lbl.FontSize = 20;
            lbl.Text = "[333333]" + i + "[-]/9";
            var icon = SceneObject.Create("icon", row.Transform).AddComponent<Sprite>();
            icon.Shape = SpriteShape.Coin;
            icon.Size = new Vector2(24, 24);
        }
        var ui = world.GetModule<UiWorld>()!;
        ui.Prepare();
        Console.WriteLine($"widgets: {ui.Tree.Count}");

        AllocationMeter.Print("prepare (layout + sort)", AllocationMeter.Measure(() => ui.Prepare(), 50, 2000));

        int frame = 0;
        AllocationMeter.Print("frame with a finger dragging", AllocationMeter.Measure(() =>
        {
            // The pointer sweeps x from 100 to 299 and is down for 50 of every 60 frames, so each
            // cycle holds a press, a drag and a release.
            float x = 100 + (frame % 200);
            world.Input.SetPointer(new Vector2(x, 300), frame % 60 < 50);
            world.Frame(1f / 60f);
            frame++;
        }, 120, 2000));

        int n = 0;
        var l = world.Find("cash")!.GetComponent<Label>()!;
        AllocationMeter.Print("label text change (number)", AllocationMeter.Measure(() =>
        {
            // Two alternating texts make each assignment differ from the one before.
            l.Text = (n++ & 1) == 0 ? "1 250" : "1 260";
        }, 50, 5000));
    }
}
