using System.Collections;
using Cutfall.Platform.Services;

namespace Cutfall.Platform.Tests.Services;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void Prepare_TypeWhoseCodeLeavesTraces_CompilesItsMethodsAndNestedTypesWithoutRunningAny()
    {
        int before = CodeWarmUp.Compiled;

        CodeWarmUp.Prepare(typeof(Tripwire));

        Assert.Equal(0, Witness.Runs);
        // The type's own constructor, class constructor, method and routine (not the generic one), and the
        // routine's state machine: its constructor, MoveNext, Dispose, Reset and two Current getters.
        Assert.True(CodeWarmUp.Compiled - before >= 10, $"compiled {CodeWarmUp.Compiled - before}");
    }

    [Fact]
    public void Prepare_OpenGenericType_CompilesNothingAndDoesNotThrow()
    {
        CodeWarmUp.Prepare(typeof(List<>));

        Assert.Equal(0, Witness.Runs);
    }

    private static class Witness
    {
        public static int Runs;
    }

    private sealed class Tripwire
    {
        static Tripwire() => Witness.Runs++;

        public Tripwire() => Witness.Runs++;

        public static void Act() => Witness.Runs++;

        public static T Echo<T>(T value)
        {
            Witness.Runs++;
            return value;
        }

        public static IEnumerator Routine()
        {
            Witness.Runs++;
            yield return null;
        }
    }
}
