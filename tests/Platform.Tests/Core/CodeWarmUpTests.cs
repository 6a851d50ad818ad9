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

    static class GenericStamp
    {
        public static bool constructed;
    }

    // Generic code is compiled ahead in its shared form: that must not construct it either.
    sealed class Registry<T> where T : class
    {
        static Registry() => GenericStamp.constructed = true;

        public static int Count() => 2;
    }

    [Fact]
    public void Compiling_an_assembly_ahead_runs_none_of_its_code()
    {
        CodeWarmUp.Prepare(typeof(Registry).Assembly);

        Assert.False(Stamp.constructed);
        Assert.False(GenericStamp.constructed);
        Assert.Equal(1, Registry.Count());
        Assert.Equal(2, Registry<string>.Count());
        Assert.True(Stamp.constructed);
        Assert.True(GenericStamp.constructed);
    }
}
