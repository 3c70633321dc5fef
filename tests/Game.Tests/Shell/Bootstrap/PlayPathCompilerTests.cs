using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

/// <summary>
/// The play path's list stays true to the marks: a listed type without a marked method is a stale entry, and
/// every listed type compiles ahead without throwing (a marked generic method or open type would).
/// </summary>
public class PlayPathCompilerTests
{
    [Fact]
    public void Every_listed_type_has_a_marked_method_and_compiles_ahead()
    {
        Assert.Empty(PlayPathCompiler.Types.Where(t => !MarkedMethods.HasMarked(t)).Select(t => t.FullName));
        Assert.All(PlayPathCompiler.Types, t => Assert.True(MarkedMethods.Prepare(t) > 0, t.FullName));
    }

    [Fact]
    public void No_type_is_on_both_the_save_path_and_the_play_path_lists()
    {
        Assert.Empty(PlayPathCompiler.Types.Intersect(SavePathCompiler.Types).Select(t => t.FullName));
    }
}
