/*
 * Checks member by member what Instantiate copies from a component. A template is filled with one
 * value in each member and copied, and each theory row reads one member of the copy: 7 means that
 * it was taken over, 0 that it kept its default.
 */
using Platform;
using Xunit;

namespace Platform.Tests.World;

/// <summary>What a copy takes over from its template: settings yes, run-time state no.</summary>
public class CopyRuleTests
{
    sealed class Mixed : Component
    {
        public int setting;
        [NotCopied] public int publicState;
        int _state;
        [Copied] int _hiddenSetting;
        public int Property { get; set; }
        public int ReadOnlyOutside { get; private set; }
        public int[] list = [];

        /// <summary>
        /// Gives the test a way to read the values it cannot reach from outside the component.
        /// </summary>
        public (int state, int hidden, int readOnly) Private => (_state, _hiddenSetting, ReadOnlyOutside);

        public void Fill(int aValue)
        {
            // One non-zero value goes everywhere, so a member that was not copied stands out by
            // its default of 0.
            setting = publicState = _state = _hiddenSetting = Property = ReadOnlyOutside = aValue;
            list = [aValue];
        }
    }

    public static TheoryData<string, int> Fields => new()
    {
        { "public field", 7 },
        { "public field marked [NotCopied]", 0 },
        { "private field", 0 },
        { "private field marked [Copied]", 7 },
        { "auto-property with a public setter", 7 },
        { "auto-property with a private setter", 0 },
        { "public array, copied element by element", 7 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_copy_takes_over_what_a_template_author_sets_and_starts_run_time_state_fresh(string aField, int aExpected)
    {
        Platform.World.CreateFresh();
        // Built with the constructor and not with Create, so it stays a template outside the live
        // world.
        var template = new SceneObject("template");
        template.AddComponent<Mixed>().Fill(7);

        var copy = SceneObject.Instantiate(template).GetComponent<Mixed>()!;

        // The last arm reads the array and returns -1 for any length other than one, so a missing
        // element cannot pass for a copied value.
        int actual = aField switch
        {
            "public field" => copy.setting,
            "public field marked [NotCopied]" => copy.publicState,
            "private field" => copy.Private.state,
            "private field marked [Copied]" => copy.Private.hidden,
            "auto-property with a public setter" => copy.Property,
            "auto-property with a private setter" => copy.Private.readOnly,
            _ => copy.list.Length == 1 ? copy.list[0] : -1,
        };
        Assert.Equal(aExpected, actual);
    }
}
