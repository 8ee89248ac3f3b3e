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

public class CodeWarmupTests
{
    [Fact]
    public void preparing_an_assembly_with_generics_and_abstract_members_compiles_the_rest_without_throwing()
    {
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
        Assert.Single(assemblies, a => a == typeof(CodeWarmupTests).Assembly);
    }
}
