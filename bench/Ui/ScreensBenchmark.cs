/*
 * Builds a fresh world with the menu's screens and plays one scripted input through it, measured
 * in two ways. Step sets the touch and the screen values for a frame. The first measurement then
 * runs a whole world frame, in which Driver's Update calls OrvEngine.Execute; the second calls
 * only the menu's Execute. Both share one frame counter, so the second carries on the script where
 * the first stopped.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Platform;

namespace Bench;

/// <summary>The interface during play: every screen of the menu built, the stick steering in circles, bars counting.</summary>
public sealed class ScreensBenchmark : IBenchmark
{
    const int GrabFrame = 10;

    public string Name => "screens";
    public string Description => "interface screens during play: held stick, counting bars, a notice, a spinner; menu pass and whole frame";

    sealed class Driver : Component
    {
        protected override void Update() => OrvEngine.Execute();
    }

    public void Run(string[] aArgs)
    {
        var world = World.CreateFresh(5);
        world.Screen.Width = 540;
        world.Screen.Height = 1170;
        // The engine's entity and family lists are static, so what an earlier run in this process
        // registered would otherwise carry over.
        OrvEngine.Clear();
        var container = new OrvInjectContainer();
        OrvInject.SetInjector(container);
        var rootObj = SceneObject.Create("UI Root");
        var root = rootObj.AddComponent<UIRoot>();
        root.ManualHeight = 1792;
        rootObj.AddComponent<UICamera>().HoverEnabled = false;
        container.RegisterSingleton<UIRoot>(root, null);
        var game = SceneObject.Create("Game");
        container.RegisterSingleton<ResizeScreenHandler>(game.AddComponent<ResizeScreenHandler>(), null);
        game.AddComponent<Driver>();
        GameContent.RegisterAll(world);

        var menu = OrvEngine.Add<Menu>(1);
        menu.Create<TransitionController>();
        menu.Create<LobbyController>();
        var ingame = menu.Create<InGameController>();
        var stick = menu.Create<TouchStickController>();
        var popup = menu.Create<PopupNotifyController>();
        menu.Create<HealthBarController>().Show();
        menu.Create<InformationController>().Show();
        menu.Create<BackpackController>().Show();
        TransitionViewTemplate.Preloader("Spinner", rootObj, 0f, 300f, 1);
        ingame.Show();
        ingame.ShowCashBar(true).ShowProgressBar(true);
        stick.SetVisible(true);
        popup.SetDescription("OASIS EXPANDED");

        var touches = new Touch[1];
        int frame = 0;
        void Step()
        {
            frame++;
            // At 0.05 radians a step the finger closes its circle in about 126 steps (2 pi /
            // 0.05).
            float a = frame * 0.05f;
            var delta = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 4f;
            touches[0] = new Touch
            {
                FingerId = 0,
                Position = new Vector2(270f, 300f) + delta,
                DeltaPosition = frame == GrabFrame ? Vector2.Zero : delta,
                Phase = frame == GrabFrame ? TouchPhase.Began : TouchPhase.Moved,
            };
            // The stick wakes on its first frame; the finger comes down after that.
            if (frame >= GrabFrame) world.Input.SetTouches(touches);
            // Step 120 sets 120 and step 240 sets 240, so each assignment is a new value.
            if (frame % 120 == 0) ingame.Cash = frame;
            // Step 200 sets 1, step 400 sets 0, step 600 sets 1: every assignment flips the bar
            // between its two values.
            if (frame % 200 == 0) ingame.SetProgress(frame % 400 == 0 ? 0f : 1f);
            if (frame % 300 == 0) popup.Show();
        }

        AllocationMeter.Print("whole frame with the interface", AllocationMeter.Measure(() => { Step(); world.Frame(1f / 60f); }, 120, 2000));
        AllocationMeter.Print("menu pass (controllers only)", AllocationMeter.Measure(() => { Step(); menu.Execute(); }, 120, 5000));
        // Shows whether the scripted touch still held the stick at the end, without which the
        // figures would describe an idle stick.
        Console.WriteLine($"stick held: {stick.IsTouched}, direction {stick.Direction}");
    }
}
