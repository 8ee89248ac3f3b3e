/*
 * Checks the step that compiles code ahead of use: which generic types over structs it finds in
 * fields, that it gets through an assembly holding uncompilable shapes, and which assemblies it
 * covers. The types declared before the tests are the bait, found because the warm-up walks this
 * test assembly.
 */
using IronShift.Platform.Core;
using Xunit;

namespace IronShift.Platform.Tests.Core;

// Open generics, abstract members and interfaces are in every assembly the warm-up walks.
public abstract class WarmupShapes<T>
{
    public abstract T Make();
    public static TOut Convert<TOut>(T value) where TOut : T => (TOut)value!;
}

public sealed class WarmupClosed : WarmupShapes<string>
{
    public override string Make() => "made";
}

public struct WarmupPair
{
    public int A, B;
}

// Fields whose generic types need code of their own (over structs) and ones that share it.
public sealed class WarmupHolder
{
    public List<WarmupPair> Pairs = new();
    /// <summary>
    /// HashSet&lt;long&gt; is buried in an array inside a type argument, so the search has to go
    /// down through both to find it.
    /// </summary>
    public Dictionary<string, HashSet<long>[]> ByName = new();
    public HashSet<string> Names = new();
    public static List<WarmupHolder> All = new();
}

public class CodeWarmupTests
{
    [Fact]
    public void the_generic_types_over_structs_held_in_fields_are_found_with_their_nested_ones_and_shared_ones_are_left()
    {
        var found = CodeWarmup.ValueTypeGenerics([typeof(WarmupHolder).Assembly]);
        Assert.Contains(typeof(List<WarmupPair>), found);
        Assert.Contains(typeof(List<WarmupPair>.Enumerator), found);
        Assert.Contains(typeof(HashSet<long>), found);
        Assert.DoesNotContain(typeof(HashSet<string>), found);
        Assert.DoesNotContain(typeof(List<WarmupHolder>), found);
        // Both arguments, a string and an array, are reference types, so the dictionary itself
        // shares code even though the set inside its array does not.
        Assert.DoesNotContain(typeof(Dictionary<string, HashSet<long>[]>), found);
    }

    [Fact]
    public void preparing_an_assembly_with_generics_and_abstract_members_compiles_the_rest_without_throwing()
    {
        // This assembly contains WarmupShapes<T>, whose open and abstract methods cannot be
        // compiled as they stand and must be passed over.
        int prepared = CodeWarmup.Prepare(typeof(CodeWarmupTests).Assembly);
        Assert.True(prepared > 0);
        Assert.Equal("made", new WarmupClosed().Make());
    }

    [Fact]
    public void the_engine_and_its_physics_library_are_compiled_with_a_registered_assembly_once()
    {
        CodeWarmup.Register(typeof(CodeWarmupTests).Assembly);
        CodeWarmup.Register(typeof(CodeWarmupTests).Assembly);
        var assemblies = CodeWarmup.Assemblies;
        Assert.Contains(typeof(GameObject).Assembly, assemblies);
        Assert.Contains(typeof(Jitter2.World).Assembly, assemblies);
        // Registering twice must leave one entry. The predicate counts this assembly alone, as the
        // list also holds the engine and physics library.
        Assert.Single(assemblies, a => a == typeof(CodeWarmupTests).Assembly);
    }
}
