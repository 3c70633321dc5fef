using System.Reflection;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.SaveLoad;

/// <summary>
/// The save path's list of types stays true to the marks: a method marked to be compiled optimized in a type
/// left off the list would be compiled by the first save instead of the level's load, and a listed type with no
/// marked method is a stale entry.
/// </summary>
public class SavePathCompilerTests
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                  BindingFlags.Public | BindingFlags.NonPublic;

    static bool HasMarked(Type aType) => MarkedMethods.HasMarked(aType);

    static Type Definition(Type aType) => aType.IsGenericType ? aType.GetGenericTypeDefinition() : aType;

    [Fact]
    public void Every_game_type_with_a_marked_method_is_listed_and_every_listed_type_has_one()
    {
        // The seldom paths of play are compiled ahead by their own list.
        var listed = SavePathCompiler.Types.Concat(PlayPathCompiler.Types).Select(Definition).ToHashSet();
        var marked = typeof(SavePathCompiler).Assembly.GetTypes().Where(HasMarked).Select(Definition).ToHashSet();

        Assert.Empty(marked.Except(listed).Select(t => t.FullName));
        Assert.Empty(SavePathCompiler.Types.Where(t => !HasMarked(t) && !t.GetNestedTypes(Declared).Any(HasMarked)).Select(t => t.FullName));
    }

    [Fact]
    public void Every_saved_kind_s_pass_is_listed_closed_over_its_node()
    {
        var passes = typeof(SavePathCompiler).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(SaveLoadModelSystem<>))
            .Select(t => t.BaseType!).ToList();

        Assert.NotEmpty(passes);
        Assert.All(passes, pass => Assert.Contains(pass, SavePathCompiler.Types));
    }
}
