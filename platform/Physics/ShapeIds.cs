using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// Jitter numbers every shape from one counter when it is made, and orders contact pairs and the solver by those
/// numbers. A shape made ahead takes its number again when it is put to use, so the numbers run in the order the
/// shapes joined, exactly as if each had been made then.
/// </summary>
internal static class ShapeIds
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(Shape.ShapeId))]
    static extern ref ulong IdOf(Shape shape);

    /// <summary>Gives <paramref name="shape"/> the next number, the one a shape made now would get.</summary>
    public static void Renew(Shape shape) => IdOf(shape) = World.RequestId();
}
