using Platform;

namespace Marrowin;

/// <summary>The shell's data: the build version asset and the start scene's recipe.</summary>
public sealed class ShellContent : IContentRegistrar
{
    public const string BuildNumber = "1";

    public void Register(World aWorld)
    {
        aWorld.Resources.RegisterFactory(BuildVersion.DefaultPath, () => new BuildVersion { value = BuildNumber });
        aWorld.SceneLibrary.Register(StartSceneContent.SceneName, StartSceneContent.Build);
    }
}
