using System.Reflection;
using System.Runtime.CompilerServices;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests;

/// <summary>
/// The game's fixed names keep their spelling and are listed in src/Game/FixedNames.txt; every other public or
/// protected name in the game assembly follows .NET casing (PascalCase, no underscores).
/// </summary>
public sealed class NamingTests
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Assembly Game = typeof(Board).Assembly;

    /// <summary>Whether a name is cased as .NET names its public surface.</summary>
    internal static bool IsDotNetCased(string name) =>
        name.Length > 0 && !char.IsLower(name[0]) && !name.Contains('_');

    private static bool Seen(MethodBase? m) =>
        m is { IsPublic: true } or { IsFamily: true } or { IsFamilyOrAssembly: true };

    private static bool Seen(MemberInfo m) => m switch
    {
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        MethodBase b => Seen(b),
        PropertyInfo p => Seen(p.GetMethod) || Seen(p.SetMethod),
        EventInfo e => Seen(e.AddMethod),
        _ => false,
    };

    // A member that overrides one declared outside the game takes that name; it is not the game's to choose.
    private static bool NamedElsewhere(MemberInfo m)
    {
        var accessor = m switch
        {
            MethodInfo mi => mi,
            PropertyInfo p => p.GetMethod ?? p.SetMethod,
            EventInfo e => e.AddMethod,
            _ => null,
        };
        return accessor != null && accessor.GetBaseDefinition().DeclaringType?.Assembly != Game;
    }

    private static bool Generated(MemberInfo m) =>
        m.IsDefined(typeof(CompilerGeneratedAttribute)) || m.Name.Contains('<') || m.Name.Contains('.');

    /// <summary>
    /// Every public or protected name in the game assembly that is not .NET-cased, as "Namespace.Type" for a type and
    /// "Namespace.Type.member" for a member (nested types joined by '+').
    /// </summary>
    internal static SortedSet<string> UnconventionalNames()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in Game.GetTypes())
        {
            if (Generated(t)) continue;
            var typeSeen = t.IsPublic || t.IsNestedPublic || t.IsNestedFamily || t.IsNestedFamORAssem;
            if (typeSeen && !IsDotNetCased(t.Name)) found.Add(t.FullName!);
            foreach (var m in t.GetMembers(Declared))
            {
                if (m is Type || Generated(m) || !Seen(m) || NamedElsewhere(m)) continue;
                if (m is MethodBase { IsSpecialName: true } or ConstructorInfo) continue;
                if (m is FieldInfo { IsSpecialName: true }) continue; // an enumeration's value__
                if (!IsDotNetCased(m.Name)) found.Add(t.FullName + "." + m.Name);
            }
        }
        return found;
    }

    private static List<string> FixedNames() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "FixedNames.txt"))
            .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();

    [Fact]
    public void Every_unconventional_name_is_a_listed_fixed_name_and_every_listed_name_exists()
    {
        var list = FixedNames();
        var names = UnconventionalNames();
        var unlisted = names.Where(n => !list.Contains(n)).ToList();
        var stale = list.Where(n => !names.Contains(n)).ToList();
        var twice = list.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        var faults = new List<string>();
        if (unlisted.Count > 0)
            faults.Add("Not .NET-cased and not a fixed name (rename it, or list it in src/Game/FixedNames.txt if the "
                + "game's design names it so):\n" + string.Join("\n", unlisted));
        if (stale.Count > 0)
            faults.Add("Listed in src/Game/FixedNames.txt but no such public or protected name is left:\n"
                + string.Join("\n", stale));
        if (twice.Count > 0) faults.Add("Listed twice in src/Game/FixedNames.txt:\n" + string.Join("\n", twice));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
