using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Skullward.Engine.Platform;

namespace Skullward.Engine.Scenes;

/// <summary>
/// A method that a message reaches by name, found once per component type and name. An argument of the type the
/// method takes goes through a compiled call; any other (one to convert, or one that does not fit) goes through
/// reflection as before, so a mistyped argument is still reported rather than failing the sender.
/// </summary>
internal sealed class MessageTarget
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MessageTarget[]> Cache = new();

    private readonly MethodInfo method;
    private readonly Type? parameterType;
    private readonly Action<SceneComponent, object?>? call;

    private MessageTarget(MethodInfo method)
    {
        this.method = method;
        ParameterInfo[] parameters = method.GetParameters();
        parameterType = parameters.Length == 0 ? null : parameters[0].ParameterType;
        call = CanCompile(method, parameterType) ? Compile(method, parameterType) : null;
    }

    /// <summary>The methods of <paramref name="type"/> named <paramref name="name"/> that take no argument or one.</summary>
    public static MessageTarget[] For([DynamicallyAccessedMembers(SceneComponent.HandlerMembers)] Type type, string name) =>
        Cache.TryGetValue((type, name), out MessageTarget[]? targets) ? targets : Cache.GetOrAdd((type, name), Find(type, name));

    private static MessageTarget[] Find([DynamicallyAccessedMembers(SceneComponent.HandlerMembers)] Type type, string name) =>
        [.. type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters)
            .Select(m => new MessageTarget(m))];

    public void Send(SceneComponent component, string methodName, object? argument, GameLog log)
    {
        if (call is not null && Fits(argument))
        {
            try
            {
                call(component, argument);
            }
#pragma warning disable CA1031 // A failing handler is reported, as the reflected call reports it, and the message goes on.
            catch (Exception e)
#pragma warning restore CA1031
            {
                log.Error($"{component}: {methodName} failed: {e}");
            }

            return;
        }

        object?[]? args = parameterType is null ? null : [argument];
        try
        {
            method.Invoke(component, args);
        }
        catch (TargetInvocationException e)
        {
            log.Error($"{component}: {methodName} failed: {e.InnerException}");
        }
        catch (ArgumentException) when (parameterType is not null)
        {
            // The argument does not fit the method's parameter; the message says so instead of failing the caller.
            log.Error($"{component}: {methodName} cannot take the {argument?.GetType().Name ?? "null"} it was sent; it takes {parameterType.Name}.");
        }
    }

    // A natively compiled game cannot compile code as it runs (it would only interpret it), so it calls by reflection.
    private static bool CanCompile(MethodInfo method, Type? parameterType) =>
        RuntimeFeature.IsDynamicCodeCompiled
        && method.DeclaringType is { IsValueType: false }
        && (parameterType is null || !(parameterType.IsByRef || parameterType.IsPointer || parameterType.IsByRefLike));

    private static Action<SceneComponent, object?> Compile(MethodInfo method, Type? parameterType)
    {
        ParameterExpression component = Expression.Parameter(typeof(SceneComponent), "component");
        ParameterExpression argument = Expression.Parameter(typeof(object), "argument");
        UnaryExpression instance = Expression.Convert(component, method.DeclaringType!);
        MethodCallExpression body = parameterType is null
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, Expression.Convert(argument, parameterType));
        return Expression.Lambda<Action<SceneComponent, object?>>(body, component, argument).Compile();
    }

    /// <summary>Whether the argument goes to the parameter as it stands, with no conversion for reflection to make.</summary>
    private bool Fits(object? argument) =>
        parameterType is null || (argument is null ? !parameterType.IsValueType : parameterType.IsInstanceOfType(argument));
}
