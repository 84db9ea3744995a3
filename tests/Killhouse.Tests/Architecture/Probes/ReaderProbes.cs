using Killhouse.Tests.Architecture.Forbidden;

namespace Killhouse.Tests.Architecture.Probes;

/// <summary>Types that use <see cref="ForbiddenRoom"/> only inside a method body, each in one of
/// the shapes the compiler gives a body, and one that names only a constant.</summary>
internal static class ReaderProbes
{
    internal static class CallInBody
    {
        public static int Run()
        {
            int a = 1;
            return a + ForbiddenRoom.Call();
        }
    }

    internal static class LocalInBody
    {
        public static bool Run(object o)
        {
            var thing = o as ForbiddenRoom.Thing;
            return thing is not null;
        }
    }

    internal static class Lambda
    {
        public static Func<int> Run(int k) => () => ForbiddenRoom.Field + k;
    }

    internal static class Iterator
    {
        public static IEnumerable<int> Run()
        {
            yield return ForbiddenRoom.Call();
        }
    }

    internal static class Async
    {
        public static async Task<int> Run()
        {
            await Task.Yield();
            return ForbiddenRoom.Call();
        }
    }

    internal static class ConstantOnly
    {
        public static int Run() => ForbiddenRoom.Constant;
    }
}
