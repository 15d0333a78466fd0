/*
 * Resolves an event call to a live receiver and a public instance method by reflection, then
 * closes both over the authored argument as a plain Action. EventList.Resolve calls Bind for each
 * entry and stores the result, so the lookup cost is paid there and Invoke only runs a delegate.
 * Bind picks the receiver, FindMethod picks the overload, and MakeBound wraps the cases an Action
 * cannot reach directly. A call that cannot be matched throws EventListException instead of
 * yielding a null delegate.
 */
using System.Reflection;

namespace Burrow.Engine.Core;

/// <summary>Turns a named <see cref="EventCall"/> into a delegate with its argument baked in.</summary>
internal static class EventBinder
{
    public static Action Bind(EventCall call, string sceneName, string ownerName)
    {
        string where = $"Scene '{sceneName}', object '{ownerName}': event call {call}";
        if (call.Target == null)
        {
            throw new EventListException($"{where} has no target object.");
        }

        object? receiver = null;
        // Only the exact type SceneObject selects the object itself; any other type, interfaces
        // included, is looked up among its components.
        if (call.ComponentType == typeof(SceneObject))
        {
            receiver = call.Target;
        }
        else
        {
            foreach (var c in call.Target.Components)
            {
                // The first undestroyed match in component order wins, so with two matching
                // components the second is not reached.
                if (call.ComponentType.IsInstanceOfType(c) && !c.IsDestroyed)
                {
                    receiver = c;
                    break;
                }
            }
        }

        if (receiver == null)
        {
            throw new EventListException($"{where}: '{call.Target.Name}' has no {call.ComponentType.Name}.");
        }

        // The search uses the receiver's runtime type, so an operation declared only on a subclass
        // of ComponentType is found too.
        var method = FindMethod(receiver.GetType(), call, out string? problem)
            ?? throw new EventListException($"{where}: {problem}");
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            // An Action cannot be made from a method that returns a value, so that case goes
            // through a wrapper that drops the result.
            return method.ReturnType == typeof(void)
                ? (Action)Delegate.CreateDelegate(typeof(Action), receiver, method)
                : MakeBound(typeof(BoundFunc<>).MakeGenericType(method.ReturnType), typeof(Func<>).MakeGenericType(method.ReturnType), receiver, method, null);
        }

        var p = parameters[0].ParameterType;
        object? argument = call.ArgumentKind switch
        {
            EventArgumentKind.Bool => call.BoolArgument,
            EventArgumentKind.Int => call.IntArgument,
            EventArgumentKind.Float => call.FloatArgument,
            EventArgumentKind.String => call.StringArgument,
            _ => call.ObjectArgument,
        };
        // For example, a void method taking a float, authored with 0.5, becomes a
        // BoundAction<float> holding an Action<float> and 0.5.
        return method.ReturnType == typeof(void)
            ? MakeBound(typeof(BoundAction<>).MakeGenericType(p), typeof(Action<>).MakeGenericType(p), receiver, method, argument)
            : MakeBound(typeof(BoundFunc<,>).MakeGenericType(p, method.ReturnType), typeof(Func<,>).MakeGenericType(p, method.ReturnType), receiver, method, argument);
    }

    private static Action MakeBound(Type boundType, Type delegateType, object receiver, MethodInfo method, object? argument)
    {
        var d = Delegate.CreateDelegate(delegateType, receiver, method);
        // A null argument alone does not mean there is no parameter: a null string must still
        // reach the two-argument constructor, hence the parameter count check.
        var bound = argument == null && method.GetParameters().Length == 0
            ? Activator.CreateInstance(boundType, d)!
            : Activator.CreateInstance(boundType, d, argument)!;
        return (Action)Delegate.CreateDelegate(typeof(Action), bound, boundType.GetMethod("Invoke")!);
    }

    /// <summary>
    /// Returns the first fitting overload in reflection order, or null with the reason in problem.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, EventCall call, out string? problem)
    {
        bool named = false;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != call.Operation || m.IsGenericMethodDefinition)
            {
                continue;
            }

            named = true;
            var ps = m.GetParameters();
            if (call.ArgumentKind == EventArgumentKind.None)
            {
                if (ps.Length == 0)
                {
                    problem = null;
                    return m;
                }

                continue;
            }

            if (ps.Length != 1)
            {
                continue;
            }

            var p = ps[0].ParameterType;
            // Value kinds need the exact parameter type, with no widening: an Int call does not
            // fit a float parameter. A null object fits any reference-type parameter.
            bool fits = call.ArgumentKind switch
            {
                EventArgumentKind.Bool => p == typeof(bool),
                EventArgumentKind.Int => p == typeof(int),
                EventArgumentKind.Float => p == typeof(float),
                EventArgumentKind.String => p == typeof(string),
                _ => !p.IsValueType && (call.ObjectArgument == null || p.IsInstanceOfType(call.ObjectArgument)),
            };
            if (fits)
            {
                problem = null;
                return m;
            }
        }

        // Tells a wrong argument kind apart from a misspelled or non-public name.
        problem = named
            ? $"no overload of '{call.Operation}' on {type.Name} takes a {call.ArgumentKind} argument."
            : $"{type.Name} has no public operation '{call.Operation}'.";
        return null;
    }

    /// <summary>
    /// Keeps the argument in a field of type T, so a value type is unboxed once at binding and not
    /// on each call.
    /// </summary>
    private sealed class BoundAction<T>
    {
        private readonly Action<T> _call;
        private readonly T _argument;

        public BoundAction(Action<T> call, T argument)
        {
            _call = call;
            _argument = argument;
        }

        public void Invoke() => _call(_argument);
    }

    private sealed class BoundFunc<TResult>
    {
        private readonly Func<TResult> _call;

        public BoundFunc(Func<TResult> call) => _call = call;

        public void Invoke() => _call();
    }

    private sealed class BoundFunc<T, TResult>
    {
        private readonly Func<T, TResult> _call;
        private readonly T _argument;

        public BoundFunc(Func<T, TResult> call, T argument)
        {
            _call = call;
            _argument = argument;
        }

        public void Invoke() => _call(_argument);
    }
}
