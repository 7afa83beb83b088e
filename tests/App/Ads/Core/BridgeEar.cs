/*
 * Finds the static events of a plugin bridge by reflection and writes down each raise as text.
 * Listen collects the events with their names, and Subscribe compiles a handler that fits each
 * event's delegate and passes its values to Note. Handlers can run on any thread, so the list is
 * touched only under the lock. Make the ear on the run's main thread, because the constructor
 * takes the current thread as the main one.
 */
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using Brannoc.Ads;

namespace Brannoc.Tests;

/// <summary>
/// Hears every event of some bridges, the events of a kind that no public name shows too (such as an interstitial's
/// reward), and notes which was raised, with which values, and whether on the main thread.
/// </summary>
internal sealed class BridgeEar
{
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly Lock gate = new();
    private readonly List<string> heard = [];

    /// <param name="label">Put before each event's name, to tell bridges apart.</param>
    public BridgeEar Listen<TBridge>(string label = "")
    {
        // Keyed by the event object itself: one that is reachable both by a public property and
        // through a kind is subscribed once, under the public name, because those are added first.
        Dictionary<object, string> events = new(ReferenceEqualityComparer.Instance);
        const BindingFlags Statics = BindingFlags.Public | BindingFlags.Static;
        foreach (var property in typeof(TBridge).GetProperties(Statics | BindingFlags.FlattenHierarchy))
        {
            if (IsEvent(property.PropertyType))
            {
                events.TryAdd(property.GetValue(null)!, property.Name);
            }
        }

        // FlattenHierarchy does not return the private statics of base classes, so each level is
        // searched for its own fields.
        for (var type = typeof(TBridge); type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(Statics | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.GetValue(null) is { } kind && IsKindEvents(kind.GetType()))
                {
                    foreach (var word in kind.GetType().GetProperties().Where(word => IsEvent(word.PropertyType)))
                    {
                        if (word.GetValue(kind) is { } source)
                        {
                            events.TryAdd(source, $"{field.Name}.{word.Name}");
                        }
                    }
                }
            }
        }

        // Without this check a bridge whose events were not found would look like a silent one.
        Assert.NotEmpty(events);
        foreach (var (source, name) in events)
        {
            Subscribe(source, label + name);
        }

        return this;
    }

    /// <summary>What was heard since the last call, as "event(values)", and forgets it.</summary>
    public string[] Take()
    {
        lock (gate)
        {
            string[] taken = [.. heard];
            heard.Clear();
            return taken;
        }
    }

    /// <summary>
    /// The invariant culture keeps 0.25 the same text on every machine; a null value becomes an
    /// empty text.
    /// </summary>
    public static string Said(string name, IEnumerable<object?> values) =>
        $"{name}({string.Join(", ", values.Select(value => Convert.ToString(value, CultureInfo.InvariantCulture)))})";

    private static bool IsEvent(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(RunEvent<>);

    /// <summary>
    /// The kind's class may derive from AdKindEvents, so its base classes are checked as well.
    /// </summary>
    private static bool IsKindEvents(Type? type)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(AdKindEvents<,,,>))
            {
                return true;
            }
        }

        return false;
    }

    private void Subscribe(object source, string name)
    {
        // The type argument of RunEvent is the delegate type, whose Invoke method tells the number
        // and types of the values.
        var handlerType = source.GetType().GetGenericArguments()[0];
        var parameters = handlerType.GetMethod(nameof(Action.Invoke))!.GetParameters()
            .Select(parameter => Expression.Parameter(parameter.ParameterType)).ToArray();
        var note = Expression.Call(
            Expression.Constant(this),
            typeof(BridgeEar).GetMethod(nameof(Note), BindingFlags.NonPublic | BindingFlags.Instance)!,
            Expression.Constant(name),
            Expression.NewArrayInit(
                typeof(object), parameters.Select(parameter => Expression.Convert(parameter, typeof(object)))));
        // The lambda takes exactly the delegate's parameters and boxes them into one array, so a
        // single Note serves events of every shape.
        var handler = Expression.Lambda(handlerType, note, parameters).Compile();
        source.GetType().GetMethod(nameof(RunEvent<Action>.Add))!.Invoke(source, [handler]);
    }

    private void Note(string name, object?[] values)
    {
        // The added word makes an event raised on another thread differ from the expected text, so
        // a plain comparison checks the thread too.
        var where = Environment.CurrentManagedThreadId == mainThread ? "" : " elsewhere";
        lock (gate)
        {
            heard.Add(Said(name, values) + where);
        }
    }
}
