using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using IronShift.Game.State;

namespace IronShift.Game.Tests.State;

// Every mutable static field of the game goes back to its start value on ResetAll, so a static
// someone adds without a reset fails here. The start values are read from a fresh copy of the
// game loaded on its own, where nothing has run but the static constructors.
public class GameStaticsTests
{
    private static readonly Assembly Game = typeof(GameStatics).Assembly;

    [Fact]
    public void Reset_all_brings_every_mutable_static_of_the_game_back_to_its_start_value()
    {
        var fields = MutableStatics(Game).ToList();
        Assert.NotEmpty(fields);
        var start = StartValues();

        foreach (var f in fields) f.SetValue(null, Changed(f, start[Key(f)]));
        GameStatics.ResetAll();

        var notReset = fields.Where(f => !Same(f.GetValue(null), start[Key(f)])).Select(Key).ToList();
        Assert.True(notReset.Count == 0, "not reset by GameStatics.ResetAll: " + string.Join(", ", notReset));
    }

    // Static, not const or readonly, in a type of our own (backing fields of static
    // auto-properties count; the compiler's lambda caches do not).
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    private static bool IsCompilerMade(Type t)
    {
        for (var at = t; at is not null; at = at.DeclaringType)
            if (at.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    private static string Key(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    // Values as they stand before the game has run, from a copy of the assembly in a context
    // of its own (its engine loaded beside it).
    private static Dictionary<string, object?> StartValues()
    {
        var context = new AssemblyLoadContext("start values", isCollectible: true);
        var folder = Path.GetDirectoryName(Game.Location)!;
        context.Resolving += (c, name) =>
        {
            var path = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(path) ? c.LoadFromAssemblyPath(path) : null;
        };
        try
        {
            var fresh = context.LoadFromAssemblyPath(Game.Location);
            return MutableStatics(fresh).ToDictionary(Key, f => Comparable(f.GetValue(null)));
        }
        finally
        {
            context.Unload();
        }
    }

    // Numbers, flags, texts and enums compare by value across the two copies; references only
    // by whether they are set.
    private static object? Comparable(object? value) => value switch
    {
        null => null,
        string or bool or int or long or float or double => value,
        Enum e => Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture),
        _ => Set,
    };

    private static readonly object Set = new();

    private static bool Same(object? value, object? start) => Equals(Comparable(value), start);

    private static object? Changed(FieldInfo f, object? start)
    {
        var t = f.FieldType;
        return start switch
        {
            long e when t.IsEnum => Enum.ToObject(t, e + 1),
            bool b => !b,
            int i => i + 1,
            long l => l + 1,
            float x => x + 1f,
            double x => x + 1d,
            string s => s + "?",
            null when t == typeof(string) => "changed",
            null when !t.IsValueType && !t.IsAbstract && !t.IsInterface => RuntimeHelpers.GetUninitializedObject(t),
            null => throw new InvalidOperationException(Key(f) + ": no changed value for " + t.Name),
            _ => null,
        };
    }
}
