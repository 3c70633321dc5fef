/*
 * Checks that a bootstrapper component installs its container in the static OrvInject in time for
 * other components, and what OrvInject does with no injector installed. One world frame drives the
 * first test: the bootstrapper configures its container, then the bearer's Start asks OrvInject
 * for its shield. The injector is static state, so Dispose clears it after each test.
 */
using Orvane.Inject;
using Platform;
using Xunit;

namespace Framework.Tests.Inject;

public sealed class ShieldBootstrapper : OrvAbstractBootstrapper
{
    public static int Configured;
    public override void Configure(IInjectContainer aContainer)
    {
        Configured++;
        aContainer.RegisterSingleton<Shield>();
    }
}

/// <summary>A scene component that asks for its members when it starts.</summary>
public sealed class ShieldBearer : Component
{
    [Inject] public Shield? Shield;
    protected override void Start() => OrvInject.InjectMono(this);
}

public class OrvAbstractBootstrapperTests : IDisposable
{
    public void Dispose() => OrvInject.SetInjector(null);

    [Fact]
    public void The_bootstrapper_installs_its_configured_container_before_scene_components_start()
    {
        var world = World.CreateFresh();
        // Configured is static and may already be above zero, so the test looks for a rise of one
        // and not for a fixed count.
        int before = ShieldBootstrapper.Configured;
        var root = SceneObject.Create("Game");
        // The bearer is created first, yet it starts after the bootstrapper has awoken.
        var bearer = SceneObject.Create("Bearer").AddComponent<ShieldBearer>();
        var bootstrapper = root.AddComponent<ShieldBootstrapper>();

        world.Frame(1f / 60f);

        Assert.Equal(before + 1, ShieldBootstrapper.Configured);
        Assert.Same(bootstrapper.InjectContainer, OrvInject.Injector);
        Assert.Same(OrvInject.Injector, OrvInject.Container);
        Assert.NotNull(bearer.Shield);
        // Shield is a singleton, so a second bearer filled by hand must get the same object. A
        // different shield would mean the two calls did not use one container.
        Assert.Same(bearer.Shield, OrvInject.Inject(new ShieldBearer()).Shield);
    }

    [Fact]
    public void Inject_without_an_installed_injector_is_logged_and_leaves_the_object_as_it_is()
    {
        OrvInject.SetInjector(null);
        var bearer = new ShieldBearer();
        using var log = new LogCapture();

        var result = OrvInject.Inject(bearer);

        Assert.Same(bearer, result);
        Assert.Null(bearer.Shield);
        Assert.True(log.Has(LogLevel.Error, "No injector is installed"));
        Assert.Null(OrvInject.Container);
    }
}
