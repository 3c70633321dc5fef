/*
 * Finds the benchmarks by reflection, so a new class that implements IBenchmark and has a
 * parameterless constructor is picked up without being listed here.
 */
using System.Reflection;
using Bench;

// Usage: bench [name ...]   (no name runs them all; "list" prints the names)
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 1 && args[0] == "list")
{
    foreach (var b in all) Console.WriteLine($"{b.Name,-24} {b.Description}");
    return 0;
}

// Names end at the first option: "dig --hits 40" selects dig and hands "--hits 40" to it.
var names = args.TakeWhile(a => !a.StartsWith("--")).ToHashSet();
var rest = args.SkipWhile(a => !a.StartsWith("--")).ToArray();
var chosen = names.Count == 0 ? all : all.Where(b => names.Contains(b.Name)).ToList();
// One unmatched name makes the counts differ, and then nothing runs.
if (names.Count > 0 && chosen.Count != names.Count)
{
    Console.Error.WriteLine($"unknown benchmark; known: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}: {b.Description}");
    b.Run(rest);
}
return 0;
