namespace Brannoc.Platform;

/// <summary>
/// The way to the phone's Java side. Arguments and results are <c>int</c>, <c>long</c>, <c>float</c>, <c>double</c>,
/// <c>bool</c>, <c>string</c>, handles and proxies, and must be of exactly the types that the Java member declares.
/// Every failure is a <see cref="JavaException"/>.
/// </summary>
public interface IJavaBridge
{
    /// <summary>A handle to a class, for its static members.</summary>
    IJavaObject Class(string className);

    IJavaObject New(string className, params object?[] arguments);
}

/// <summary>A handle to a Java object or class. Disposing it releases the handle, not the object.</summary>
public interface IJavaObject : IDisposable
{
    void Call(string method, params object?[] arguments);

    T Call<T>(string method, params object?[] arguments);

    void CallStatic(string method, params object?[] arguments);

    T CallStatic<T>(string method, params object?[] arguments);

    T Field<T>(string name);

    T StaticField<T>(string name);
}

/// <summary>
/// An object that Java sees as an implementation of one of its interfaces. Java calls the public method of the same
/// name and parameters, on a thread of its own.
/// </summary>
public interface IJavaProxy
{
    string JavaInterface { get; }
}

public sealed class JavaException(string message, Exception? cause = null) : Exception(message, cause);

/// <summary>Where the Java program that hosts us keeps its current activity.</summary>
public static class JavaHost
{
    public const string PlayerClass = "brannoc.host.Player";
    public const string ActivityField = "activity";
}
