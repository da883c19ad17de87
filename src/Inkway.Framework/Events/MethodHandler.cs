using System.Reflection;

namespace GGame;

/// <summary>
/// A tagged listener method bound to its object. Listener methods may take a parameter of any type (an
/// <c>int</c> for a sent 5) or return a value, so they are called through reflection rather than bound
/// directly; two handlers are the same when they share object and method.
/// </summary>
internal sealed class MethodHandler(object target, MethodInfo method)
{
    private readonly object _target = target;
    private readonly MethodInfo _method = method;

    public bool SameAs(MethodHandler other) => ReferenceEquals(_target, other._target) && _method == other._method;

    public void Invoke() => _method.Invoke(_target, BindingFlags.DoNotWrapExceptions, null, null, null);

    public void Invoke(object? eventData) => _method.Invoke(_target, BindingFlags.DoNotWrapExceptions, null, [eventData], null);
}
