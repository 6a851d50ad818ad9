using Platform.Core;

namespace Platform.Tests.Core;

public class CodeWarmUpTests
{
    static class Stamp
    {
        public static bool constructed;
    }

    // A static constructor with an effect, as game code has (registries, seeded tables).
    sealed class Registry
    {
        static Registry() => Stamp.constructed = true;

        public static int Count() => 1;
    }

    [Fact]
    public void Compiling_an_assembly_ahead_runs_none_of_its_code()
    {
        CodeWarmUp.Prepare(typeof(Registry).Assembly);

        Assert.False(Stamp.constructed);
        Assert.Equal(1, Registry.Count());
        Assert.True(Stamp.constructed);
    }
}
