using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The permanent start scene: the interface root with its camera, the main camera, the service components,
/// and the bootstrap object carrying <see cref="Game"/>, the level manager with its loader and the screen-size
/// handler, with the camera handler, the resource catalogue and the focus watcher as its children.
/// </summary>
public static class StartSceneContent
{
    public const string SceneName = "Start";
    public const string BootstrapName = "Bootstrap";
    public const string UiRootName = "UI Root";
    public const string MainCameraName = "Main Camera";
    /// <summary>Interface units the screen is tall; the views are laid out for 828 x 1792.</summary>
    public const int InterfaceHeight = 1792;

    const float CameraPitch = 50f; // degrees below the horizon
    const float CameraDistance = 20f; // metres from the level's centre
    const float CameraFieldOfView = 50f;

    /// <summary>Adds the start scene's objects to aScene; the bootstrap goes last so the objects it registers exist when it wakes.</summary>
    public static void Build(Scene aScene)
    {
        var resources = aScene.World.Resources;
        aScene.Add(BuildInterface());
        var camera = BuildMainCamera();
        aScene.Add(camera.SceneObject);
        ServiceObjects.AddTo(aScene);
        aScene.Add(BuildBootstrap(aScene.World, resources, camera));
    }

    static SceneObject BuildInterface()
    {
        var root = new SceneObject(UiRootName) { LayerName = "UI" };
        root.AddComponent<UIRoot>().ManualHeight = InterfaceHeight;
        var camera = new SceneObject("UI Camera") { LayerName = "UI" };
        camera.Transform.SetParent(root.Transform, false);
        camera.AddComponent<UICamera>();
        return root;
    }

    static Camera BuildMainCamera()
    {
        var obj = new SceneObject(MainCameraName) { Tag = "MainCamera" };
        float pitch = CameraPitch * MathEx.Deg2Rad;
        obj.Transform.Position = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * CameraDistance;
        obj.Transform.Rotation = MathEx.Euler(CameraPitch, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        return camera;
    }

    static SceneObject BuildBootstrap(World aWorld, ResourceRegistry aResources, Camera aMainCamera)
    {
        var bootstrap = new SceneObject(BootstrapName);
        bootstrap.AddComponent<LevelLoader>();
        bootstrap.AddComponent<ResizeScreenHandler>();
        var levels = bootstrap.AddComponent<LevelManager>();
        levels.levelsPreset = aResources.Load<LevelsPreset>(LevelsPreset.DefaultPath);
        var game = bootstrap.AddComponent<Game>();
        game.buildVersion = aResources.Load<BuildVersion>(BuildVersion.DefaultPath);
        game.missionList = aResources.Load<MissionList>(MissionList.DefaultPath);
        game.audioMixer = aWorld.GetOrAddModule<AudioModule>().Mixer;
        game.mainCamera = aMainCamera;
        game.verbosity = Verbosity.Normal;

        CameraRigBuilder.Build(Child(bootstrap, "CameraHandler"), aMainCamera);
        Child(bootstrap, "ResourceBaseWrapper").AddComponent<ResourceBaseWrapper>();
        Child(bootstrap, "ApplicationFocus").AddComponent<ApplicationFocus>();
        Child(bootstrap, "AmbientSound").AddComponent<AmbientSound>();
        Child(bootstrap, "Console").AddComponent<ConsoleHelper>();
        return bootstrap;
    }

    static SceneObject Child(SceneObject aParent, string aName)
    {
        var child = new SceneObject(aName);
        child.Transform.SetParent(aParent.Transform, false);
        return child;
    }
}
