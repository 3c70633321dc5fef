using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

/// <summary>
/// The copy rule of <see cref="Instantiator"/> over everything the game ships: every template registered
/// by the content, every template a pool preset names, and every template those reference. A field that
/// copies do not take over must hold in the template what a fresh component holds: otherwise a template
/// author's setting would silently vanish from every copy (mark the field [Copied]) or the template carries
/// run-time state. And each copy's run-time state must equal a fresh component's.
/// </summary>
public class TemplateCopyTests : IDisposable
{
    readonly ShellWorld _shell = new();

    public void Dispose() => _shell.Dispose();

    List<SceneObject> ShippedTemplates()
    {
        GameContent.RegisterAll(_shell.World);
        var found = new List<SceneObject>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var path in _shell.World.Resources.RegisteredPaths.OrderBy(p => p, StringComparer.Ordinal))
        {
            var asset = _shell.World.Resources.Load<object>(path);
            if (asset is SceneObject template) Collect(template, found, seen);
            else if (asset is OrvPoolPreset preset)
                foreach (var item in preset.items)
                    if (item.prefab != null) Collect(item.prefab, found, seen);
        }
        return found;
    }

    // A template and every template its components point at outside its own hierarchy.
    static void Collect(SceneObject aTemplate, List<SceneObject> aFound, HashSet<object> aSeen)
    {
        if (aTemplate.IsLive || !aSeen.Add(aTemplate)) return;
        aFound.Add(aTemplate);
        foreach (var component in Components(aTemplate))
            foreach (var field in AllFields(component.GetType()))
            {
                var value = field.GetValue(component);
                if (value is SceneObject other && other.Transform.Root != aTemplate.Transform) Collect(other.Transform.Root.SceneObject, aFound, aSeen);
                else if (value is Component c && c.SceneObject.Transform.Root != aTemplate.Transform) Collect(c.SceneObject.Transform.Root.SceneObject, aFound, aSeen);
            }
    }

    static IEnumerable<Component> Components(SceneObject aRoot)
    {
        foreach (var c in aRoot.Components)
            if (c is not Transform) yield return c;
        foreach (var child in aRoot.Transform.Children)
            foreach (var c in Components(child.SceneObject)) yield return c;
    }

    static IEnumerable<FieldInfo> AllFields(Type aType)
    {
        for (var t = aType; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    static Component Fresh(Type aType) => (Component)Activator.CreateInstance(aType, true)!;

    // Same as a fresh value: equal plain values, both null, or both non-null of one type (collections of one length).
    static bool SameAsFresh(object? aValue, object? aFresh)
    {
        if (aValue == null || aFresh == null) return aValue == null && aFresh == null;
        if (aValue.GetType().IsValueType || aValue is string) return aValue.Equals(aFresh);
        if (aValue.GetType() != aFresh.GetType()) return false;
        if (aValue is ICollection a && aFresh is ICollection b) return a.Count == b.Count;
        return true;
    }

    static bool IsPlatforms(FieldInfo aField) => aField.DeclaringType!.Assembly == typeof(Component).Assembly;

    static List<string> RunTimeDifferences(IEnumerable<SceneObject> aObjects, string aWhat)
    {
        var differences = new List<string>();
        foreach (var root in aObjects)
            foreach (var component in Components(root))
            {
                var fresh = Fresh(component.GetType());
                foreach (var field in AllFields(component.GetType()))
                {
                    // The platform's components may hold derived caches in a template (a label's laid-out text);
                    // copies rebuild them, and the platform's own tests pin what a copy takes over.
                    if (Instantiator.IsCopied(field) || IsPlatforms(field)) continue;
                    if (!SameAsFresh(field.GetValue(component), field.GetValue(fresh)))
                        differences.Add($"{aWhat} {root.Name}: {field.DeclaringType!.Name}.{field.Name}");
                }
            }
        return differences.Distinct().ToList();
    }

    [Fact]
    public void No_template_holds_in_a_field_its_copies_drop_anything_but_what_a_fresh_component_holds()
    {
        var templates = ShippedTemplates();
        Assert.NotEmpty(templates);

        Assert.Empty(RunTimeDifferences(templates, "template"));
    }

    // Public settings that play changes and a copy of a played object therefore takes over.
    static List<string> LeakedSettings(SceneObject aClean, SceneObject aPlayed)
    {
        var leaks = new List<string>();
        var clean = Components(aClean).ToList();
        var played = Components(aPlayed).ToList();
        for (int i = 0; i < Math.Min(clean.Count, played.Count); i++)
        {
            if (clean[i].GetType() != played[i].GetType()) break;
            // The platform's own components copy their current look, as an engine's do; the game's may not.
            if (clean[i].GetType().Assembly != typeof(GameStartup).Assembly) continue;
            foreach (var field in AllFields(clean[i].GetType()))
            {
                if (!Instantiator.IsCopied(field)) continue;
                var a = field.GetValue(clean[i]);
                var b = field.GetValue(played[i]);
                // Collections that play fills or empties: a copy would take over their elements.
                if (a is ICollection ca && b is ICollection cb && ca.Count != cb.Count)
                    leaks.Add($"{aClean.Name}: {field.DeclaringType!.Name}.{field.Name} ({ca.Count} -> {cb.Count} elements)");
                if (a is not (ValueType or string) || Equals(a, b)) continue;
                leaks.Add($"{aClean.Name}: {field.DeclaringType!.Name}.{field.Name} ({a} -> {b})");
            }
        }
        return leaks;
    }

    [Fact]
    public void A_copy_of_an_object_in_play_takes_over_no_state_the_play_changed()
    {
        var templates = ShippedTemplates();
        var playing = templates.Select(t => SceneObject.Instantiate(t, null, true)).ToList();
        _shell.Frames(30);
        // Under a holder outside every scene, so no copy wakes and changes before it is read.
        var holder = new SceneObject("Holder");
        var leaks = new List<string>();
        for (int i = 0; i < templates.Count; i++)
        {
            if (playing[i].IsDestroyed) continue;
            var clean = SceneObject.Instantiate(templates[i], holder.Transform, true);
            var again = SceneObject.Instantiate(playing[i], holder.Transform, true);
            leaks.AddRange(LeakedSettings(clean, again));
        }

        Assert.Empty(leaks.Distinct());
    }

    // Every field an IL stfld in aMethod stores to.
    static IEnumerable<FieldInfo> StoredFields(MethodBase aMethod)
    {
        byte[]? il;
        try { il = aMethod.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception) { yield break; }
        if (il == null) yield break;
        var collections = new List<FieldInfo>();
        for (int i = 0; i < il.Length;)
        {
            OpCode op;
            if (il[i] == 0xFE) { op = TwoByte[il[i + 1]]; i += 2; }
            else { op = OneByte[il[i]]; i += 1; }
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op == OpCodes.Stfld || op == OpCodes.Ldfld)
            {
                FieldInfo? field = null;
                try { field = aMethod.Module.ResolveField(BitConverter.ToInt32(il, i), aMethod.DeclaringType?.GetGenericArguments(), aMethod.IsGenericMethod ? aMethod.GetGenericArguments() : null); }
                catch (ArgumentException) { }
                if (field != null && op == OpCodes.Stfld) yield return field;
                else if (field != null && typeof(ICollection).IsAssignableFrom(field.FieldType)) collections.Add(field);
            }
            else if (op == OpCodes.Call || op == OpCodes.Callvirt)
            {
                // Setting an auto-property stores to its backing field.
                MethodBase? callee = null;
                try { callee = aMethod.Module.ResolveMethod(BitConverter.ToInt32(il, i), aMethod.DeclaringType?.GetGenericArguments(), aMethod.IsGenericMethod ? aMethod.GetGenericArguments() : null); }
                catch (ArgumentException) { }
                if (callee is { IsSpecialName: true, DeclaringType: not null } && callee.Name.StartsWith("set_", StringComparison.Ordinal)
                    && callee.DeclaringType.GetField($"<{callee.Name[4..]}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic) is { } backing)
                    yield return backing;
                // Filling or emptying a collection a field holds changes that field's state too: the latest
                // collection field loaded that the call can act on.
                else if (callee is { IsStatic: false, DeclaringType: not null } && Array.IndexOf(CollectionChanges, callee.Name) >= 0)
                    for (int k = collections.Count - 1; k >= 0; k--)
                        if (callee.DeclaringType.IsAssignableFrom(collections[k].FieldType)) { yield return collections[k]; break; }
            }
            i += size;
        }
    }

    static readonly string[] CollectionChanges = ["Add", "AddRange", "Insert", "Remove", "RemoveAt", "RemoveAll", "Clear"];

    static readonly OpCode[] OneByte = new OpCode[256];
    static readonly OpCode[] TwoByte = new OpCode[256];

    static TemplateCopyTests()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            if (op.Size == 1) OneByte[op.Value & 0xFF] = op;
            else TwoByte[op.Value & 0xFF] = op;
        }
    }

    static bool IsInjected(FieldInfo aField)
    {
        if (aField.IsDefined(typeof(Orvane.Inject.InjectAttribute))) return true;
        if (!aField.Name.StartsWith('<')) return false;
        var property = aField.DeclaringType!.GetProperty(aField.Name[1..aField.Name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return property?.IsDefined(typeof(Orvane.Inject.InjectAttribute)) == true;
    }

    static Type Outermost(Type aType)
    {
        while (aType.DeclaringType != null) aType = aType.DeclaringType;
        return aType;
    }

    // Code that runs while the game plays: components' own methods and the systems.
    static bool RunsInPlay(MethodBase aMethod)
    {
        var owner = aMethod.DeclaringType;
        if (owner == null || aMethod.IsConstructor) return false;
        // An auto-property's own setter: the code that calls it is what counts.
        if (aMethod.IsSpecialName && aMethod.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) return false;
        owner = Outermost(owner);
        return typeof(Component).IsAssignableFrom(owner) || typeof(ISystem).IsAssignableFrom(owner);
    }

    // Copied fields that some shipped template sets away from a fresh component's value: settings, even if play tunes them.
    HashSet<FieldInfo> SetByTemplates()
    {
        var set = new HashSet<FieldInfo>();
        foreach (var root in ShippedTemplates())
            foreach (var component in Components(root))
            {
                var fresh = Fresh(component.GetType());
                foreach (var field in AllFields(component.GetType()))
                    if (Instantiator.IsCopied(field) && !SameAsFresh(field.GetValue(component), field.GetValue(fresh))) set.Add(field);
            }
        return set;
    }

    /// <summary>
    /// Public state the game's components and systems write while playing, and no template sets, is run-time
    /// state: without [NotCopied] a copy of an object in play would take it over.
    /// </summary>
    [Fact]
    public void Every_public_field_the_game_writes_while_playing_is_marked_NotCopied()
    {
        var game = typeof(GameStartup).Assembly;
        var settings = SetByTemplates();
        var unmarked = new SortedSet<string>(StringComparer.Ordinal);
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in game.GetTypes())
            foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                if (!RunsInPlay(method)) continue;
                foreach (var field in StoredFields(method))
                {
                    var holder = field.DeclaringType;
                    if (holder == null || holder.Assembly != game || !typeof(Component).IsAssignableFrom(holder)) continue;
                    // A component setting its own field in OnCloned is building the copy, not playing.
                    if (method.Name == "OnCloned" && Outermost(method.DeclaringType!) == holder) continue;
                    // Copies drop delegates anyway, the container fills injected members in every copy, and a
                    // field marked [Copied] is copied on purpose.
                    if (Instantiator.IsCopied(field) && !field.IsDefined(typeof(CopiedAttribute)) && !settings.Contains(field)
                        && !typeof(Delegate).IsAssignableFrom(field.FieldType) && !IsInjected(field))
                        unmarked.Add($"{holder.Name}.{field.Name} (written by {Outermost(method.DeclaringType!).Name}.{method.Name})");
                }
            }

        Assert.Empty(unmarked);
    }

    // A mark that changes nothing teaches the habit the copy rule exists to end.
    [Fact]
    public void No_non_public_component_field_carries_a_NotCopied_mark_the_rule_makes_needless()
    {
        var needless = new List<string>();
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(OrvEntity).Assembly, typeof(GameStartup).Assembly })
            foreach (var type in assembly.GetTypes())
                if (typeof(Component).IsAssignableFrom(type))
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (field.IsDefined(typeof(NotCopiedAttribute)) && !IsPublicAutoProperty(field))
                            needless.Add($"{type.Name}.{field.Name}");

        Assert.Empty(needless);
    }

    static bool IsPublicAutoProperty(FieldInfo aField)
    {
        if (!aField.Name.StartsWith('<')) return false;
        var property = aField.DeclaringType!.GetProperty(aField.Name[1..aField.Name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return property?.SetMethod?.IsPublic == true;
    }
}
