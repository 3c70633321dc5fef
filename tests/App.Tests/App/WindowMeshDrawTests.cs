using Platform.RaylibBackend;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.App;

/// <summary>
/// The window's lean mesh pass against Raylib's own mesh call: the same run at fixed steps must come out as the
/// same picture, pixel for pixel. A matrix multiplied in the wrong order, a colour or normal matrix not sent, or a
/// vertex array left bound while another mesh's buffers are rewritten all show here.
/// </summary>
[Collection(ChildProcessCollections.Window)]
public class WindowMeshDrawTests
{
    readonly ITestOutputHelper _output;

    public WindowMeshDrawTests(ITestOutputHelper aOutput) => _output = aOutput;

    [Theory]
    [InlineData("lobby", new[] { "--seconds", "2" })]
    [InlineData("demo", new[] { "--demo", "--seconds", "2" })]
    public void Lean_mesh_pass_draws_the_picture_raylibs_mesh_call_draws(string aName, string[] aArgs)
    {
        var xvfb = AppProcess.FindXvfbRun(_output, "the mesh pass was not compared");
        if (xvfb == null) return;

        string root = Path.Combine(Path.GetTempPath(), "marrowin-meshdraw-" + Guid.NewGuid().ToString("N"));
        try
        {
            string lean = Shot(root, "lean", aArgs, "0", xvfb);
            string plain = Shot(root, "plain", aArgs, "1", xvfb);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var a = Raylib.LoadImage(lean);
            var b = Raylib.LoadImage(plain);
            try
            {
                Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
                int differing = 0;
                for (int y = 0; y < a.Height; y++)
                    for (int x = 0; x < a.Width; x++)
                    {
                        var p = Raylib.GetImageColor(a, x, y);
                        var q = Raylib.GetImageColor(b, x, y);
                        if (p.R != q.R || p.G != q.G || p.B != q.B) differing++;
                    }
                Assert.True(differing == 0, $"{aName}: {differing} of {a.Width * a.Height} pixels differ between the two mesh paths");
            }
            finally
            {
                Raylib.UnloadImage(a);
                Raylib.UnloadImage(b);
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    static string Shot(string aRoot, string aName, string[] aArgs, string aPlain, string aXvfb)
    {
        string shot = Path.Combine(aRoot, aName + ".png");
        string[] args = [.. aArgs, "--fixed-step", "--screenshot", shot, "--data-dir", Path.Combine(aRoot, aName + "-data")];
        var result = AppProcess.Run(args, new Dictionary<string, string> { [RaylibBackendOptions.PlainMeshDrawsVariable] = aPlain },
            TimeSpan.FromSeconds(180), aXvfb, "-a", "-s", "-screen 0 1280x1024x24");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
    }
}
