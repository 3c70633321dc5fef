using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Platform;

namespace Game.Tests.Ui;

/// <summary>Runs the framework's engine once per frame, as the game's bootstrap does.</summary>
sealed class EngineDriver : Component
{
    protected override void Update() => OrvEngine.Execute();
}

/// <summary>
/// A fresh world with the game's interface set up as at start-up: an interface root of active height 1792 with
/// its camera, the screen-size handler, an injection container holding both, the view templates and the
/// <see cref="Menu"/> scenario. Frames run the world, and through it the engine.
/// </summary>
sealed class UiHarness : IDisposable
{
    public const float Dt = 1f / 60f;
    public const int ActiveHeight = 1792;

    public World World { get; }
    public UIRoot Root { get; }
    public UICamera Camera { get; }
    public ResizeScreenHandler Resize { get; }
    public OrvInjectContainer Container { get; }
    public Menu Menu { get; }
    public LogCapture Log { get; } = new();
    public MemoryPreferenceStore Store { get; } = new();

    readonly IPreferenceStore _previousStore = Prefs.Store;

    readonly List<Touch> _touches = new();

    public UiHarness(int aScreenWidth = 540, int aScreenHeight = 1170, bool aWithResizeHandler = true)
    {
        World = World.CreateFresh(3);
        World.Screen.Width = aScreenWidth;
        World.Screen.Height = aScreenHeight;
        OrvEngine.Clear();
        Prefs.Store = Store;
        A.BreakHandler = null;
        Container = new HarnessContainer();
        OrvInject.SetInjector(Container);

        var rootObj = SceneObject.Create("UI Root");
        Root = rootObj.AddComponent<UIRoot>();
        Root.ManualHeight = ActiveHeight;
        Camera = rootObj.AddComponent<UICamera>();
        Camera.HoverEnabled = false;
        Container.RegisterSingleton<UIRoot>(Root, null);

        var game = SceneObject.Create("Game");
        Resize = game.AddComponent<ResizeScreenHandler>();
        if (aWithResizeHandler) Container.RegisterSingleton<ResizeScreenHandler>(Resize, null);
        game.AddComponent<EngineDriver>();
        // What the bootstrap registers and the screens ask for; the container raises on anything missing.
        // Kept off every scene, so neither starts a game or a level of its own.
        // A test registers its own in their place.
        var bootstrap = new SceneObject("Bootstrap");
        var container = (HarnessContainer)Container;
        container.RegisterDefault(bootstrap.AddComponent<Marrowin.Game>());
        container.RegisterDefault(bootstrap.AddComponent<LevelManager>());

        GameContent.RegisterAll(World);
        Menu = OrvEngine.Add<Menu>(1);
    }

    /// <summary>
    /// Creates the screens this harness knows, in the order the bootstrap creates the interface, with the
    /// stick disabled and hidden and the transition up, as at start-up.
    /// </summary>
    public void CreateScreens()
    {
        Menu.Create<TransitionController>();
        Menu.Create<LobbyController>();
        Menu.Create<InGameController>();
        Menu.Create<TouchStickController>();
        Menu.Create<PopupNotifyController>();
        Menu.Create<HealthBarController>();
        Menu.Create<SettingsController>();
        Menu.Create<RateUsController>();
        Menu.Create<BackpackController>();
        Menu.GetController<TransitionController>()!.ShowImmediately();
        Menu.GetController<TouchStickController>()!.SetEnable(false).SetVisible(false);
    }

    public T Get<T>() where T : class => Menu.GetController<T>()!;

    /// <summary>Screen pixels of a point given in interface units from the screen centre.</summary>
    public Vector2 ToScreen(Vector2 aUnits) => Root.RootToScreenPoint(aUnits);

    /// <summary>Interface units per screen pixel.</summary>
    public float UnitsPerPixel => 1f / Root.PixelScale;

    public void Frame(int aCount = 1)
    {
        for (int i = 0; i < aCount; i++)
        {
            World.Input.SetTouches(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_touches));
            World.Frame(Dt);
            // Ended fingers are reported for one frame; moving ones keep their place but stop moving.
            for (int t = _touches.Count - 1; t >= 0; t--)
            {
                var touch = _touches[t];
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.RemoveAt(t);
                else _touches[t] = touch with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
            }
        }
    }

    /// <summary>Runs frames until aSeconds of game time have passed.</summary>
    public void Run(float aSeconds) => Frame((int)MathF.Ceiling(aSeconds / Dt - 1e-3f));

    /// <summary>Puts finger aId down at a screen pixel; it is delivered with the next frame.</summary>
    public void Press(int aId, Vector2 aScreen)
    {
        _touches.RemoveAll(t => t.FingerId == aId);
        _touches.Add(new Touch { FingerId = aId, Position = aScreen, Phase = TouchPhase.Began });
    }

    int IndexOf(int aId)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].FingerId == aId) return i;
        return -1;
    }

    public void Move(int aId, Vector2 aDeltaPixels)
    {
        int i = IndexOf(aId);
        if (i < 0) return;
        var t = _touches[i];
        _touches[i] = t with { Position = t.Position + aDeltaPixels, DeltaPosition = aDeltaPixels, Phase = TouchPhase.Moved };
    }

    public void Lift(int aId)
    {
        int i = IndexOf(aId);
        if (i < 0) return;
        _touches[i] = _touches[i] with { Phase = TouchPhase.Ended, DeltaPosition = Vector2.Zero };
    }

    /// <summary>Press and release on the centre of a widget, one frame each.</summary>
    public void Tap(Widget aWidget, int aId = 0)
    {
        World.GetModule<UiWorld>()?.Prepare();
        Press(aId, aWidget.ScreenCenter);
        Frame();
        Lift(aId);
        Frame();
    }

    public void Dispose()
    {
        Log.Dispose();
        Prefs.Store = _previousStore;
        OrvInject.SetInjector(null);
        OrvEngine.Clear();
    }

    /// <summary>A container whose default registrations give way to a test's own.</summary>
    sealed class HarnessContainer : OrvInjectContainer
    {
        readonly Dictionary<Type, Type> _defaults = new();

        public void RegisterDefault<T>(T aInstance) where T : class
        {
            base.RegisterSingleton(aInstance, null);
            _defaults[typeof(T)] = typeof(T);
        }

        public override void RegisterSingleton<T>(T aInstance, string? aKey)
        {
            if (_defaults.Remove(typeof(T), out var implementation))
            {
                types.Remove(typeof(T));
                typeDatas.Remove(implementation);
            }
            base.RegisterSingleton(aInstance, aKey);
        }
    }
}
