/*
 * Lets the app call plain C# objects as if they were Java classes. Define registers a class under
 * its Java name; Class and New look it up and return a handle. A call on a handle unwraps the
 * arguments, picks a method by name, argument types and result type, and invokes it by reflection.
 * Primitives and strings come back as they are, other objects as new handles, which count as open
 * until disposed. A lookup that finds nothing, or a method that throws, surfaces as a
 * JavaException.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brannoc.StandIns;

/// <summary>
/// Plays the Java side with plain objects, whose public methods and properties carry the Java names. A parameter of
/// type <see cref="JavaListener"/> takes a proxy; any other object that crosses the bridge does so as a handle.
/// </summary>
public sealed class JavaRuntime(Outside outside) : IJavaBridge
{
    /// <summary>
    /// Shared by all runtimes, since a type's methods do not change. It is concurrent because
    /// callbacks through JavaListener look up methods on the far side's thread.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo[]> Methods = new();

    private readonly Dictionary<string, (object? Statics, Delegate[] Constructors)> classes = [];
    private int openHandles;

    /// <summary>Handles that have been given out and not released.</summary>
    public int OpenHandles => openHandles;

    /// <param name="statics">The object whose members are the class's static ones.</param>
    /// <param name="constructors">A lambda, with typed parameters, for each public constructor.</param>
    public void Define(string className, object? statics, params Delegate[] constructors) =>
        classes[className] = (statics, constructors);

    /// <summary>
    /// The handle has no instance, so only its static calls and fields work; Call on it throws.
    /// </summary>
    public IJavaObject Class(string className) => new Handle(this, null, Find(className).Statics);

    public IJavaObject New(string className, params object?[] arguments)
    {
        var (statics, constructors) = Find(className);
        var values = Array.ConvertAll(arguments, Unwrap);
        // The first constructor that fits wins, so the order given to Define matters where several
        // accept the same values.
        var constructor = Array.Find(constructors, candidate => Accepts(candidate.Method, values))
            ?? throw new JavaException($"{className} has no constructor for ({Describe(values)}).");
        return new Handle(this, Invoke(constructor.Target, constructor.Method, values), statics);
    }

    internal static object? Call(object target, string name, object?[] values, Type? result)
    {
        // GetMethods includes property getters, which is how Field and StaticField find their
        // values.
        var candidates = Methods.GetOrAdd(
            (target.GetType(), name), static key => Array.FindAll(key.Type.GetMethods(), method => method.Name == key.Name));
        // The result type takes part in the choice, so a method with the right name and arguments
        // but another return type is not found.
        var method = Array.Find(candidates, candidate => Accepts(candidate, values) && Yields(candidate.ReturnType, result))
            ?? throw new JavaException($"{target.GetType().Name} has no method {result?.Name ?? "void"} {name}({Describe(values)}).");
        return Invoke(target, method, values);
    }

    /// <summary>
    /// Void counts as plain so that asking a void method for an object finds no method instead of
    /// returning null.
    /// </summary>
    private static bool IsPlain(Type type) => type.IsPrimitive || type == typeof(string) || type == typeof(void);

    /// <summary>
    /// Apart from objects, the match is exact. No result asked means the method must be void, so
    /// pushNoti, which returns int, is found by Call&lt;int&gt; but neither by Call&lt;long&gt; nor
    /// by a call without a result.
    /// </summary>
    private static bool Yields(Type declared, Type? asked) =>
        asked == typeof(IJavaObject) ? !IsPlain(declared) : declared == (asked ?? typeof(void));

    /// <summary>
    /// Values are not converted: an int does not fit a long parameter. Null fits a reference type
    /// but no value type, not even a nullable one.
    /// </summary>
    private static bool Accepts(MethodInfo method, object?[] values)
    {
        var parameters = method.GetParameters();
        return parameters.Length == values.Length && parameters.All(parameter => values[parameter.Position] is { } value
            ? parameter.ParameterType.IsInstanceOfType(value)
            : !parameter.ParameterType.IsValueType);
    }

    private static string Describe(object?[] values) => string.Join(", ", values.Select(value => value?.GetType().Name ?? "null"));

    private static object? Invoke(object? target, MethodInfo method, object?[] values)
    {
        try
        {
            return method.Invoke(target, values);
        }
        catch (TargetInvocationException failure)
        {
            // Reflection wraps what the method threw, so the inner exception is taken out to show
            // the real cause.
            throw new JavaException($"{method.Name} failed: {failure.InnerException?.Message}", failure.InnerException);
        }
    }

    private (object? Statics, Delegate[] Constructors) Find(string className) =>
        classes.TryGetValue(className, out var found) ? found : throw new JavaException($"There is no class {className}.");

    /// <summary>
    /// Turns the app's arguments into what the Java side works with. A handle that is released, or
    /// that stands for a class only, throws here, before a method is looked up.
    /// </summary>
    private object? Unwrap(object? argument) => argument switch
    {
        Handle handle => handle.Instance,
        IJavaProxy proxy => new JavaListener(outside, proxy),
        _ => argument,
    };

    /// <summary>
    /// The cast holds for value types because Yields has already matched the declared type with T
    /// exactly, so null can only come from a method that returns a reference.
    /// </summary>
    private T Wrap<T>(object? value) => (T)(value is null || IsPlain(value.GetType()) ? value : new Handle(this, value, null))!;

    private sealed class Handle : IJavaObject
    {
        private readonly JavaRuntime runtime;
        private readonly object? instance;
        private readonly object? statics;
        private bool isReleased;

        public Handle(JavaRuntime runtime, object? instance, object? statics)
        {
            (this.runtime, this.instance, this.statics) = (runtime, instance, statics);
            // Handles made by Wrap count too, so each object a call returns has to be disposed as
            // well. Interlocked keeps the count right across threads.
            Interlocked.Increment(ref runtime.openHandles);
        }

        public object Instance => Usable(instance, "instance");

        private object Statics => Usable(statics, "static");

        public void Call(string method, params object?[] arguments) => Call(Instance, method, arguments, null);

        public T Call<T>(string method, params object?[] arguments) => runtime.Wrap<T>(Call(Instance, method, arguments, typeof(T)));

        public void CallStatic(string method, params object?[] arguments) => Call(Statics, method, arguments, null);

        public T CallStatic<T>(string method, params object?[] arguments) => runtime.Wrap<T>(Call(Statics, method, arguments, typeof(T)));

        /// <summary>
        /// StaticField works the same way: asked for SDK_INT, it calls get_SDK_INT on the class's
        /// statics. The value must therefore be a property, as a C# field has no getter to find.
        /// </summary>
        public T Field<T>(string name) => Call<T>("get_" + name);

        public T StaticField<T>(string name) => CallStatic<T>("get_" + name);

        public void Dispose()
        {
            // Exchange returns the earlier value, so only the first Dispose lowers the count, even
            // if two threads call it at once.
            if (!Interlocked.Exchange(ref isReleased, true))
            {
                Interlocked.Decrement(ref runtime.openHandles);
            }
        }

        private object? Call(object target, string method, object?[] arguments, Type? result) =>
            JavaRuntime.Call(target, method, Array.ConvertAll(arguments, runtime.Unwrap), result);

        /// <summary>
        /// The release is checked first, so a released handle reports that, whatever members it
        /// had.
        /// </summary>
        private object Usable(object? target, string kind) => isReleased
            ? throw new JavaException("The handle has been released.")
            : target ?? throw new JavaException($"The handle has no {kind} members.");
    }
}

/// <summary>A proxy as the Java side holds it.</summary>
public sealed class JavaListener(Outside outside, IJavaProxy proxy)
{
    /// <exception cref="JavaException">The proxy implements some other interface.</exception>
    public JavaListener As(string javaInterface) =>
        proxy.JavaInterface == javaInterface ? this : throw new JavaException($"{proxy.JavaInterface} is not a {javaInterface}.");

    /// <summary>Calls it back: later, in order, and from the far side's thread.</summary>
    public void Call(string method, params object?[] arguments) => outside.Answer(() => JavaRuntime.Call(proxy, method, arguments, null));
}
