// Namespaces that each use Fixtures.Used in exactly one way, for the reader of assemblies to find.
#pragma warning disable CA1812, CA1822, CA1823, CS0067, CS0169, CS0649, IDE0051, IDE0052, IDE0060
using System.Diagnostics.CodeAnalysis;

namespace Pebblekin.Architecture.Tests.Fixtures.Used
{
    /// <summary>
    /// Left unsealed because the BaseType fixture derives from it.
    /// </summary>
    public class Thing
    {
        public static void Call() { }

        /// <summary>
        /// A field and not a property, so that FieldRead touches a field instead of calling a
        /// getter.
        /// </summary>
        public int Value;
    }

    public interface IThing;

    public sealed class MarkAttribute : System.Attribute;

    public sealed class ThingException : Exception;

    public delegate void ThingHandler();
}

namespace Pebblekin.Architecture.Tests.Fixtures.Alone
{
    /// <summary>
    /// The counterexample: it depends on nothing in Used, so no use of that namespace may be found
    /// here.
    /// </summary>
    public sealed class Lonely
    {
        public int Count(string text) => text.Length;
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.BaseType
{
    public sealed class User : Used.Thing;
}

namespace Pebblekin.Architecture.Tests.Fixtures.Interface
{
    public sealed class User : Used.IThing;
}

namespace Pebblekin.Architecture.Tests.Fixtures.Field
{
    public sealed class User
    {
        /// <summary>
        /// Neither assigned nor read, so the declared type of the field is the only trace of Used.
        /// </summary>
        private readonly Used.Thing? _thing;
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.GenericArgument
{
    public sealed class User
    {
        /// <summary>
        /// Used.IThing appears only inside List's type argument; looking at the outer type alone
        /// would miss it.
        /// </summary>
        public List<Used.IThing> Things { get; } = [];
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.Parameter
{
    public static class User
    {
        /// <summary>
        /// The used type is the element type of an array, next to a parameter and an attribute that
        /// come from elsewhere.
        /// </summary>
        public static void Take(object thing, [NotNull] Used.IThing[] more) { }
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.Event
{
    public sealed class User
    {
        public event Used.ThingHandler? Happened;
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.AttributeUse
{
    [Used.Mark]
    public sealed class User;
}

namespace Pebblekin.Architecture.Tests.Fixtures.Constraint
{
    /// <summary>
    /// Only the constraint names Used; no member has a T.
    /// </summary>
    public sealed class User<T>
        where T : Used.IThing;
}

namespace Pebblekin.Architecture.Tests.Fixtures.StaticCall
{
    public static class User
    {
        /// <summary>
        /// The signature shows nothing of Used, so the call is found only by reading the method's
        /// body.
        /// </summary>
        public static void Run() => Used.Thing.Call();
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.FieldRead
{
    public static class User
    {
        /// <summary>
        /// Tests the type and then reads Value: a Thing holding 5 gives 1, while a Thing holding 0,
        /// another object or null gives 0.
        /// </summary>
        public static int Read(object o) => o is Used.Thing { Value: > 0 } ? 1 : 0;
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.Catch
{
    public static class User
    {
        /// <summary>
        /// The exception type is named by the catch clause alone; the body does nothing with the
        /// caught object.
        /// </summary>
        public static void Run(Action action)
        {
            try
            {
                action();
            }
            catch (Used.ThingException)
            {
            }
        }
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.TypeOf
{
    public static class User
    {
        /// <summary>
        /// Takes the type itself as a value, without an instance or a call on it.
        /// </summary>
        public static string Name() => typeof(Used.IThing).Name;
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.Lambda
{
    public static class User
    {
        /// <summary>
        /// The type test is in the lambda's body, which runs only when the returned function is
        /// called, not in Test itself.
        /// </summary>
        public static Func<object, bool> Test() => o => o is Used.IThing;
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.Iterator
{
    public static class User
    {
        /// <summary>
        /// As an iterator, its body runs when the result is enumerated and is kept in a nested
        /// type, where the use of Thing must still be found.
        /// </summary>
        public static IEnumerable<int> Count()
        {
            var thing = new Used.Thing();
            yield return thing.GetHashCode();
        }
    }
}

namespace Pebblekin.Architecture.Tests.Fixtures.Generated
{
    // Both make types of the compiler's own: a read-only list for the collection, a data field for the bytes.
    public static class User
    {
        /// <summary>
        /// Neither member here uses Used.
        /// </summary>
        public static IReadOnlyList<int> Few() => [1, 2, 3];

        public static ReadOnlySpan<byte> Bytes => [1, 2, 3, 4, 5, 6, 7, 8];
    }
}
