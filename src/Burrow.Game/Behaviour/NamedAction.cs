using System.Reflection;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Game.Behaviour;

/// <summary>
/// An operation of the creature's gameplay component called by name (graph data such as "PlayLeftEffects").
/// The name is looked up once per gameplay component and kept as a delegate, so running it costs one call.
/// </summary>
public struct NamedAction
{
    private Action? _call;
    private Component? _boundTo;

    private readonly string? _name;

    public NamedAction(string name)
    {
        _name = name;
        _call = null;
        _boundTo = null;
    }

    public readonly string Name => _name ?? string.Empty;

    public readonly bool IsEmpty => string.IsNullOrEmpty(_name);

    /// <summary>Finds the named parameterless operation on <paramref name="target"/>; a missing one is reported once and then skipped.</summary>
    public void Bind(Component? target)
    {
        _boundTo = target;
        _call = null;
        if (target == null || IsEmpty)
        {
            return;
        }

        var method = Find(target.GetType(), Name);
        if (method == null)
        {
            EngineLog.Warning($"EntityBehaviour: '{target}' has no operation '{Name}' to run.");
            return;
        }

        _call = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
    }

    /// <summary>Runs the operation on <paramref name="target"/> (binding first if the target changed); nothing when either is missing.</summary>
    public void Run(Component? target)
    {
        if (target == null || IsEmpty)
        {
            return;
        }

        if (!ReferenceEquals(target, _boundTo))
        {
            Bind(target);
        }

        _call?.Invoke();
    }

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }

        return null;
    }
}
