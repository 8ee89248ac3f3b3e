using System.Reflection;
using System.Reflection.Emit;

namespace IronShift.Game.Tests;

// The arrows between the game's folders: behaviours never reach the scene builders, and the
// player never reaches the mission screens (the dialogs reach the player, not the other way).
// Read from the compiled code: signatures and every type or member a method body names.
// Constants are copied into the code that reads them, so a constant used across folders leaves
// no trace here; the folders' using lines show those.
public class LayoutTests
{
    private const string Game = "IronShift.Game.";

    [Theory]
    [InlineData("Player", "Mission")]
    [InlineData("Player", "Scenes")]
    [InlineData("Mission", "Scenes")]
    [InlineData("State", "Scenes")]
    [InlineData("Menus", "Scenes")]
    [InlineData("Enemies", "Scenes")]
    [InlineData("Content", "Scenes")]
    [InlineData("State", "Player")]
    [InlineData("State", "Mission")]
    [InlineData("State", "Menus")]
    public void A_folder_does_not_depend_on_the_one_above_it(string from, string on)
    {
        var offenders = typeof(global::IronShift.Game.State.SceneNames).Assembly.GetTypes()
            .Where(t => InFolder(t, from))
            .SelectMany(t => Dependencies(t).SelectMany(Unwrapped).Where(d => InFolder(d, on)).Select(d => t.FullName + " -> " + d.FullName))
            .Distinct()
            .ToList();
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    private static bool InFolder(Type t, string folder) =>
        t.Namespace is { } ns && (ns == Game + folder || ns.StartsWith(Game + folder + ".", StringComparison.Ordinal));

    // An array, a pointer or a generic type names its parts too.
    private static IEnumerable<Type> Unwrapped(Type t)
    {
        yield return t;
        if (t.HasElementType) foreach (var e in Unwrapped(t.GetElementType()!)) yield return e;
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
            foreach (var a in t.GetGenericArguments().SelectMany(Unwrapped)) yield return a;
    }

    private static IEnumerable<Type> Dependencies(Type t)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (t.BaseType is { } b) yield return b;
        foreach (var i in t.GetInterfaces()) yield return i;
        foreach (var f in t.GetFields(all)) yield return f.FieldType;
        foreach (var p in t.GetProperties(all)) yield return p.PropertyType;
        foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            foreach (var used in BodyReferences(m)) yield return used;
        }
    }

    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(c => c.Value);

    // Walks the method's IL and resolves every type, field and method token it holds.
    private static IEnumerable<Type> BodyReferences(MethodBase m)
    {
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var typeArgs = m.DeclaringType!.IsGenericType ? m.DeclaringType.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var code = Codes[value];
            at += code.Size;
            int operand = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            if (code.OperandType is OperandType.InlineType or OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok)
            {
                var member = m.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                if (member is Type type) yield return type;
                else if (member?.DeclaringType is { } owner) yield return owner;
                if (member is FieldInfo field) yield return field.FieldType;
            }
            at += operand;
        }
    }
}
