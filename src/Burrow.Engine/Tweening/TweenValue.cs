/*
 * Puts floats, vectors and colours into one four-lane form, so the tween arithmetic is written
 * once for all of them. Pack fills lanes from X onward and zeroes the rest, and Unpack reads the
 * same lanes back, so a round trip needs the same T on both sides. A new value type needs a
 * matching branch in both methods.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Burrow.Engine.Core;

namespace Burrow.Engine.Tweening;

/// <summary>
/// Every tweenable value travels as a <see cref="Vector4"/>. The type tests fold away when the JIT specialises
/// each value type, so packing neither boxes nor branches at run time.
/// </summary>
internal static class TweenValue
{
    public static Vector4 Pack<T>(T value)
    {
        if (typeof(T) == typeof(float))
        {
            // The reinterpreting cast does no check of its own; it holds only because the typeof
            // test has proved T is float.
            return new Vector4(Unsafe.As<T, float>(ref value), 0f, 0f, 0f);
        }

        if (typeof(T) == typeof(Vector2))
        {
            var v = Unsafe.As<T, Vector2>(ref value);
            return new Vector4(v.X, v.Y, 0f, 0f);
        }

        if (typeof(T) == typeof(Vector3))
        {
            return new Vector4(Unsafe.As<T, Vector3>(ref value), 0f);
        }

        if (typeof(T) == typeof(Color))
        {
            var c = Unsafe.As<T, Color>(ref value);
            return new Vector4(c.R, c.G, c.B, c.A);
        }

        // T has no constraint, so an unsupported type compiles and fails only here, when called.
        throw new NotSupportedException($"Tweens do not handle {typeof(T).Name} values.");
    }

    public static T Unpack<T>(Vector4 v)
    {
        if (typeof(T) == typeof(float))
        {
            float f = v.X;
            return Unsafe.As<float, T>(ref f);
        }

        if (typeof(T) == typeof(Vector2))
        {
            var v2 = new Vector2(v.X, v.Y);
            return Unsafe.As<Vector2, T>(ref v2);
        }

        if (typeof(T) == typeof(Vector3))
        {
            var v3 = new Vector3(v.X, v.Y, v.Z);
            return Unsafe.As<Vector3, T>(ref v3);
        }

        if (typeof(T) == typeof(Color))
        {
            var c = new Color(v.X, v.Y, v.Z, v.W);
            return Unsafe.As<Color, T>(ref c);
        }

        throw new NotSupportedException($"Tweens do not handle {typeof(T).Name} values.");
    }
}
